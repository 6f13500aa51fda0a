/*
 * Checks the marker that shows where an ability will land and how large it is. The constructor
 * builds a visible ring with an inactive mesh below it; Setup hides the ring, Show places and
 * sizes it, and SetMaterial recolours the meshes.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class AbilityIndicatorTests
{
    readonly AbilityIndicator _indicator;
    readonly SceneObject _visible;
    readonly MeshRenderer _hidden_mesh;
    readonly Material _start = new() { name = "start" };

    public AbilityIndicatorTests()
    {
        Application.Reset();
        using (SceneObject.BuildScope())
        {
            var root = new SceneObject("indicator");
            _indicator = root.AddComponent<AbilityIndicator>();
            _visible = new SceneObject("ring", root.Transform);
            _visible.AddComponent<MeshRenderer>().SharedMaterial = _start;
            var inner = new SceneObject("inner", _visible.Transform);
            // Lies on an inactive child, which a search for active components alone would miss.
            _hidden_mesh = inner.AddComponent<MeshRenderer>();
            _hidden_mesh.SharedMaterial = _start;
            inner.SetActive(false);
            _indicator._game_object = _visible;
        }
    }

    [Fact]
    public void Setup_hides_and_show_places_the_area_at_its_diameter()
    {
        _indicator.Setup();
        Assert.False(_visible.ActiveSelf);

        _indicator.Show(new Vector3(3, 0, 4), 2.42f);

        Assert.True(_visible.ActiveSelf);
        // Show takes a radius but scales to the diameter, so 2.42 becomes 4.84 on all three axes.
        Assert.Equal(new Vector3(4.84f), _indicator.Transform.LocalScale);
        Assert.Equal(new Vector3(3, 0, 4), _indicator.Transform.Position);
    }

    [Fact]
    public void A_material_reaches_every_mesh_hidden_ones_included_and_none_changes_nothing()
    {
        // A null material means keep the current one, so the meshes must not lose theirs.
        _indicator.SetMaterial(null);
        Assert.Same(_start, _hidden_mesh.SharedMaterial);

        var frost = new Material { name = "frost" };
        _indicator.SetMaterial(frost);
        Assert.All(_indicator.SceneObject.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Same(frost, r.SharedMaterial));
    }
}
