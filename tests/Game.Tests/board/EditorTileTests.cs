/*
 * Checks how an EditorTile changes its type on a click, which edit mode it obeys and how its
 * visual follows. MakeTile builds a tile from the shared type list, some modes and the shared key,
 * and the tests then call UpdateType, SetType or change the key. The order of the type list
 * decides both the cycling order and the fallback type.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board;

public class EditorTileTests
{
    readonly Tile _empty = BoardFixtures.MakeTile("Empty", true, true);
    readonly Tile _obstacle = BoardFixtures.MakeTile("Obstacle", false, false);
    readonly Tile _spawn = BoardFixtures.MakeTile("Spawn", true, false);
    readonly Tile _target = BoardFixtures.MakeTile("Target", true, false);
    readonly Tiles _types;
    readonly SharedKey _mode_key = new() { name = "current edit mode" };

    public EditorTileTests()
    {
        // xUnit creates a new instance for each test, so this clears the engine state left by the
        // one before.
        Application.Reset();
        _types = new Tiles { name = "types", value = { _empty, _obstacle, _spawn, _target } };
    }

    /// <summary>
    /// The types, modes and key are assigned before SetType and the first step, so that both
    /// already find them in place.
    /// </summary>
    EditorTile MakeTile(Tile type, params EditorTileMode[] modes)
    {
        var obj = new SceneObject("Tile 0,0");
        var tile = obj.AddComponent<EditorTile>();
        tile.types = _types;
        tile._edit_modes.AddRange(modes);
        tile._current_edit_mode = _mode_key;
        tile.SetType(type);
        Application.Step(0.02f);
        return tile;
    }

    BasicEditorTileMode Mode(string name, params Tile[] allowed) =>
        new() { name = name, allowed_types = new Tiles { name = name + " types", value = allowed.ToList() } };

    [Fact]
    public void Clicks_cycle_through_the_allowed_types_only()
    {
        var tile = MakeTile(_empty, Mode("walls", _empty, _obstacle));
        // The next allowed type after Obstacle is found by passing over Spawn and Target and
        // wrapping round to Empty.
        tile.UpdateType();
        Assert.Same(_obstacle, tile.type);
        tile.UpdateType();
        Assert.Same(_empty, tile.type);

        var spawn = MakeTile(_spawn, Mode("walls", _empty, _obstacle));
        // Spawn is not among the types of this mode, so a click must leave the tile alone instead
        // of moving it into the cycle.
        spawn.UpdateType();
        Assert.Same(_spawn, spawn.type);
    }

    [Fact]
    public void Cycling_skips_types_the_mode_does_not_allow()
    {
        var tile = MakeTile(_empty, Mode("ends", _empty, _target));
        tile.UpdateType();
        Assert.Same(_target, tile.type);
        tile.UpdateType();
        Assert.Same(_empty, tile.type);
    }

    [Fact]
    public void A_type_missing_from_the_list_shows_the_first_type()
    {
        // Lava is not in the type list, so the tile falls back to index 0.
        var tile = MakeTile(BoardFixtures.MakeTile("Lava", false, false));
        Assert.Same(_empty, tile.type);
        Assert.Equal(0, tile.index);
    }

    [Fact]
    public void The_shared_key_picks_the_edit_mode_by_asset_name()
    {
        var walls = Mode("walls", _empty, _obstacle);
        var ends = Mode("ends", _empty, _target);
        var tile = MakeTile(_empty, walls, ends);
        // The key has not been given a value yet, and the first mode in the list applies.
        Assert.Same(walls, tile._edit_mode);
        _mode_key.Value = "ends";
        Assert.Same(ends, tile._edit_mode);
        // A name that matches no mode leaves the current mode in place.
        _mode_key.Value = "no such mode";
        Assert.Same(ends, tile._edit_mode);

        SceneObject.DestroyImmediate(tile.SceneObject);
        _mode_key.Value = "walls";
        Assert.Same(ends, tile._edit_mode); // unsubscribed when destroyed
    }

    [Fact]
    public void A_new_type_replaces_the_visual_at_once()
    {
        Template.Register("visual empty", () => new SceneObject("empty visual"));
        Template.Register("visual rock", () => new SceneObject("rock visual"));
        _empty._template = Template.Named("visual empty");
        _obstacle._template = Template.Named("visual rock");
        var tile = MakeTile(_empty);
        // The visual is created from the type's template and parented to the tile.
        var first = tile.template!;
        Assert.Same(tile.Transform, first.Transform.Parent);
        tile.SetType(_obstacle);
        // No step runs after SetType, so the old visual must be destroyed within the call;
        // otherwise the tile would briefly have two children.
        Assert.True(first.IsDestroyed);
        Assert.Equal("rock visual", tile.template!.Name);
        Assert.Equal(1, tile.Transform.ChildCount);
    }
}
