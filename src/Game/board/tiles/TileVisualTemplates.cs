using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Templates that draw the board in 3D: the tile object every cell gets, the visual of each tile
/// type (a block in the type's colour with its highlight sprites and outline), and the cell of
/// the board-wide outline grid.
/// </summary>
public static class TileVisualTemplates
{
    /// <summary>Tiles that taps may select.</summary>
    public const int SelectableTileLayer = 14;
    /// <summary>The ground's top face lies at height 0, where towers and enemies stand.</summary>
    public const float GroundThickness = 0.2f;
    const float SpriteLift = 0.02f;

    /// <summary>
    /// The object of one board cell: its tile component, a collider for taps, and listeners for the
    /// board-wide highlight grid and the interaction mode.
    /// </summary>
    public static Template RegisterTileObject(string templateName, Tiles types, GameEventData? highlight_grid,
        GameEventData? set_interaction_mode, GameEventData? update_decoration = null)
    {
        return Template.Register(templateName, () =>
        {
            var tileObject = new SceneObject("Tile") { Layer = SelectableTileLayer };
            var collider = tileObject.AddComponent<BoxCollider>();
            collider.Size = new Vector3(1, GroundThickness, 1);
            collider.Center = new Vector3(0, -GroundThickness / 2, 0);
            var tile = tileObject.AddComponent<EditorTile>();
            tile.types = types;
            tile._update_decoration = update_decoration;
            if (highlight_grid != null) GameEventData.CreateComponent(tileObject, highlight_grid, tile.SetHighlight);
            if (set_interaction_mode != null) GameEventData.CreateComponent(tileObject, set_interaction_mode, tile.SetInteractionMode);
            return tileObject;
        });
    }

    /// <summary>
    /// The visual of a tile type: a block of the given height above the ground's top (0 for a flat
    /// slab), with a highlight, a tutorial highlight and an outline on its top face.
    /// </summary>
    public static Template RegisterTypeVisual(string templateName, Color color, float heightAboveGround = 0f,
        PrimitiveMesh mesh = PrimitiveMesh.Cube)
    {
        return Template.Register(templateName, () =>
        {
            var root = new SceneObject(templateName);
            float top = heightAboveGround;
            float bottom = -GroundThickness;

            var block = new SceneObject("Block", root.Transform);
            var blockRenderer = block.AddComponent<MeshRenderer>();
            blockRenderer.Mesh = mesh;
            blockRenderer.Material = new Material(templateName + " Material", color);
            block.Transform.LocalScale = new Vector3(1, top - bottom, 1);
            block.Transform.LocalPosition = new Vector3(0, (top + bottom) / 2, 0);
            if (mesh != PrimitiveMesh.Cube)
            {
                // Non-box shapes stand on a ground slab of the same colour, a little darker.
                var slab = new SceneObject("Slab", root.Transform);
                var slabRenderer = slab.AddComponent<MeshRenderer>();
                slabRenderer.Material = new Material(templateName + " Slab", Darker(color));
                slab.Transform.LocalScale = new Vector3(1, GroundThickness, 1);
                slab.Transform.LocalPosition = new Vector3(0, -GroundThickness / 2, 0);
                block.Transform.LocalScale = new Vector3(0.7f, top, 0.7f);
                block.Transform.LocalPosition = new Vector3(0, top / 2, 0);
            }

            var manager = root.AddComponent<TileHighlightManager>();
            float spriteHeight = mesh == PrimitiveMesh.Cube ? top : 0f;
            manager._default_highlight = AddHighlight(root, "Highlight", spriteHeight + SpriteLift, 0.9f);
            // See-through, so the tile's own colour still shows under the highlight.
            manager._default_highlight._valid = new Color(0.25f, 1f, 0.35f, 0.55f);
            manager._default_highlight._invalid = new Color(1f, 0.2f, 0.15f, 0.6f);
            manager._tutorial_highlight = AddHighlight(root, "Tutorial Highlight", spriteHeight + 2 * SpriteLift, 0.9f);

            var outline = new SceneObject("Outline", root.Transform);
            outline.Transform.LocalPosition = new Vector3(0, spriteHeight + SpriteLift / 2, 0);
            var frame = AddSquareFrame(outline, 1f, 0.05f, Darker(color));
            var outlineManager = root.AddComponent<TileOutlineManager>();
            outlineManager._sprite_renderer = frame;
            outlineManager._inactive = Darker(color);
            outlineManager._active = Color.White;
            return root;
        });
    }

    /// <summary>A cell of the outline grid: a frame and a filled square, drawn in the cell's own x-y plane.</summary>
    public static Template RegisterOutlineCell(string templateName, Color color)
    {
        return Template.Register(templateName, () =>
        {
            var cell = new SceneObject("Outline Cell");
            // The generator turns the cell 90 degrees about x to lay it flat; the shapes are drawn in
            // the x-z plane, so they are turned back first.
            var flat = new SceneObject("Flat", cell.Transform);
            flat.Transform.LocalRotation = MathX.Euler(-90, 0, 0);
            var frameObject = new SceneObject("Frame", flat.Transform);
            var frame = AddSquareFrame(frameObject, 1f, 0.03f, color);
            var fillObject = new SceneObject("Fill", flat.Transform);
            var fill = fillObject.AddComponent<MeshRenderer>();
            fill.Mesh = PrimitiveMesh.Plane;
            fill.Material = new Material(templateName + " Fill", color);
            fillObject.SetActive(false);
            var controller = cell.AddComponent<OutlineController>();
            controller._grid_outline = frame;
            controller._filled_in = fill;
            return cell;
        });
    }

    /// <summary>
    /// The marker on the selected tile or tower: a bright frame round the cell over a faint light
    /// plate, drawn above the tile's top, without a collider so presses go through it. Starts hidden.
    /// </summary>
    public static SceneObject BuildSelectionMarker(string name, Color color)
    {
        var marker = new SceneObject(name);
        AddSquareFrame(marker, 1.04f, 0.09f, color);
        var plate = new SceneObject("Plate", marker.Transform);
        plate.Transform.LocalScale = new Vector3(0.96f, 1, 0.96f);
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Plane;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        renderer.Material = new Material(name + " Plate", new Color(color.r, color.g, color.b, 0.28f));
        marker.SetActive(false);
        return marker;
    }

    static TileHighlightController AddHighlight(SceneObject root, string name, float height, float size)
    {
        var holder = new SceneObject(name, root.Transform);
        holder.Transform.LocalPosition = new Vector3(0, height, 0);
        holder.Transform.LocalScale = new Vector3(size, 1, size);
        var sprite = new SceneObject("Sprite", holder.Transform);
        var renderer = sprite.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Plane;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        renderer.Material = new Material(name, Color.Clear);
        var controller = holder.AddComponent<TileHighlightController>();
        controller._renderer = renderer;
        return controller;
    }

    static LineRenderer AddSquareFrame(SceneObject owner, float size, float width, Color color)
    {
        var line = owner.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.Width = width;
        line.Color = color;
        line.ShadowCastingMode = ShadowCastingMode.Off;
        float h = size / 2;
        line.SetPositions(new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h) });
        return line;
    }

    static Color Darker(Color c) => new(c.r * 0.6f, c.g * 0.6f, c.b * 0.6f, c.a);
}
