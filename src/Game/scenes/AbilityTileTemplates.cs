using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>
/// The looks of the tile types that are ability tiles, built in code; the tile types name them.
/// Each is a low pad with its ability tile on top: a collider on <see cref="Layer"/>, which the
/// level's ability-tile selection answers, and an ability area that re-arms for as long as the tile
/// stands. The ability itself is designer data, named here by its asset name.
/// </summary>
public static class AbilityTileTemplates
{
    /// <summary>Ability tiles take presses apart from the plain tiles (on 14), so a press on one never opens the tower choice.</summary>
    public const int Layer = 15;
    public const string ThornTrap = "Tile Visual Thorn Trap";
    public const string ThornTrapAbility = "tile_ability_thorns";

    const float PadHeight = 0.03f;

    public static void Register()
    {
        // A bramble patch: dark earth with pale thorns sticking up.
        Register(ThornTrap, ThornTrapAbility, new Color(0.3f, 0.22f, 0.15f), new Color(0.85f, 0.95f, 0.6f));
    }

    static void Register(string templateName, string abilityName, Color ground, Color thorns)
    {
        var look = TileVisualTemplates.RegisterTypeVisual(templateName + " Pad", ground, PadHeight);
        Template.Register(templateName, () =>
        {
            var root = look.Instantiate();
            root.Name = templateName;
            root.Layer = Layer;
            AddSpikes(root, thorns);
            var collider = root.AddComponent<BoxCollider>();
            collider.Size = new Vector3(1f, 0.1f, 1f);
            collider.Center = new Vector3(0, 0.05f, 0);

            var tile = root.AddComponent<AbilityTile>();
            var area = LevelAbilities.BuildArea(templateName + " Area");
            area.Transform.SetParent(root.Transform, false);
            tile._ability_controller = area;
            if (AssetDatabase.TryGet<AbilitiesTemplate>(abilityName, out var ability)) tile._ability = new AbilitiesData(ability);
            else Log.Warning($"[{templateName}] The ability {abilityName} is not among the designer data; the tile does nothing");
            tile._current_tier_index = LevelAssets.Find<SharedInt>("_current_tier_index");
            tile._time_scale = LevelAssets.Find<SharedFloat>("_time_scale");
            tile._ability_info_display = Template.Named(AbilityInfoDisplayView.TooltipTemplate);
            return root;
        });
    }

    /// <summary>Five cones in a ring and the middle, leaning a little, so the pad reads as a trap from above.</summary>
    static void AddSpikes(SceneObject root, Color color)
    {
        var material = new Material("Ability Tile Spikes", color);
        var spots = new (float x, float z, float lean)[] { (0, 0, 0), (-0.25f, -0.22f, -12), (0.26f, -0.2f, 10), (-0.22f, 0.26f, 14), (0.24f, 0.24f, -10) };
        foreach (var (x, z, lean) in spots)
        {
            var spike = new SceneObject("Spike", root.Transform);
            var renderer = spike.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Cone;
            renderer.SharedMaterial = material;
            spike.Transform.LocalScale = new Vector3(0.2f, 0.4f, 0.2f);
            spike.Transform.LocalPosition = new Vector3(x, PadHeight + 0.2f, z);
            spike.Transform.LocalRotation = MathX.Euler(lean, 0, lean);
        }
    }
}
