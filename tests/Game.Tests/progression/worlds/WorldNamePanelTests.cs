/*
 * Checks that the world name panel fills its two labels from the world container when it starts.
 * Each test prepares a container, builds the panel over it and steps one frame before reading the
 * labels. The application is reset before and after, so no scene objects carry over between tests.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Worlds;

/// <summary>The label pair naming the current world and its rules.</summary>
public class WorldNamePanelTests : IDisposable
{
    public WorldNamePanelTests() => Application.Reset();

    public void Dispose() => Application.Reset();

    static WorldNamePanel Panel(WorldContainer holder)
    {
        var canvas = UIFactory.Canvas("Canvas");
        var panel = new SceneObject("World Name", canvas.Transform).AddComponent<WorldNamePanel>();
        // Both labels begin with leftover text, so an empty label afterwards shows that the panel
        // cleared it and did not merely skip it.
        panel._title = UIFactory.Label(canvas.Transform, "stale");
        panel._subtitle = UIFactory.Label(canvas.Transform, "stale");
        panel._world_container = holder;
        return panel;
    }

    [Fact]
    public void At_start_it_shows_the_current_worlds_name_and_its_rules_subtitle()
    {
        var world = WorldFixtures.World("north");
        world.display_name = "North";
        world.gameplay_data!.display_name = "Hard";
        var panel = Panel(new WorldContainer { world = world });

        Application.StepFrames(1, 0.01f);

        Assert.Equal("North", panel._title!.Value);
        Assert.Equal("Hard", panel._subtitle!.Value);
    }

    [Fact]
    public void A_world_without_rules_shows_an_empty_subtitle_and_no_world_empties_both()
    {
        var bare = WorldFixtures.World("south");
        bare.display_name = "South";
        bare.gameplay_data = null;
        var withoutRules = Panel(new WorldContainer { world = bare });
        // This container has no world at all, while the one above has a world whose rules are
        // null; the panel must start without throwing in both cases.
        var withoutWorld = Panel(new WorldContainer());

        Application.StepFrames(1, 0.01f);

        Assert.Equal(("South", ""), (withoutRules._title!.Value, withoutRules._subtitle!.Value));
        Assert.Equal(("", ""), (withoutWorld._title!.Value, withoutWorld._subtitle!.Value));
    }
}
