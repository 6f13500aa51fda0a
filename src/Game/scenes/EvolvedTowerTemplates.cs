/*
 * Registers a named template for each evolved tower body, plus the bolt shot. Each body is a list
 * of primitive parts given as shape, colour, size and height, which Body from TowerTemplates
 * assembles when the template's factory runs. Register only stores the factories, so no body is
 * built during registration.
 */
using System.Numerics;
using Mazeguard.Engine;
using static Mazeguard.Scenes.TowerTemplates;

namespace Mazeguard.Scenes;

/// <summary>
/// The bodies of the evolved tower types: each keeps its base type's shape and colour family, so a
/// player sees what it grew from, and adds a gold crown or a second part that the base lacks.
/// </summary>
public static class EvolvedTowerTemplates
{
    /// <summary>
    /// Shared by the gold parts, so one change recolours them together.
    /// </summary>
    static readonly Color Crown = new(0.95f, 0.78f, 0.25f);

    public static void Register()
    {
        // The last number of a part is where its underside sits: the cylinder is 1.15 tall from 0,
        // so the cone starts at 1.15. Change a part's height and the parts above must move too.
        Template.Register("Tower Body Ranger", () => Body("Tower Body Ranger",
            (PrimitiveMesh.Cylinder, new Color(0.2f, 0.48f, 0.22f), new Vector3(0.38f, 1.15f, 0.38f), 0f),
            (PrimitiveMesh.Cone, Crown, new Vector3(0.5f, 0.35f, 0.5f), 1.15f)));
        // The heights add up the same way: 0.45, then 0.45 + 0.12 = 0.57 for the sphere.
        Template.Register("Tower Body Crossbow", () => Body("Tower Body Crossbow",
            (PrimitiveMesh.Cube, new Color(0.42f, 0.3f, 0.18f), new Vector3(0.6f, 0.45f, 0.6f), 0f),
            (PrimitiveMesh.Cube, new Color(0.25f, 0.45f, 0.25f), new Vector3(0.85f, 0.12f, 0.2f), 0.45f),
            (PrimitiveMesh.Sphere, Crown, new Vector3(0.2f), 0.57f)));
        Template.Register("Tower Body Mortar", () => Body("Tower Body Mortar",
            (PrimitiveMesh.Cylinder, new Color(0.22f, 0.22f, 0.26f), new Vector3(0.8f, 0.3f, 0.8f), 0f),
            (PrimitiveMesh.Cylinder, new Color(0.12f, 0.12f, 0.14f), new Vector3(0.45f, 0.55f, 0.45f), 0.3f),
            (PrimitiveMesh.Cylinder, Crown, new Vector3(0.5f, 0.06f, 0.5f), 0.85f)));
        Template.Register("Tower Body Glacier", () => Body("Tower Body Glacier",
            (PrimitiveMesh.Cone, new Color(0.45f, 0.75f, 1f), new Vector3(0.75f, 1.05f, 0.75f), 0f),
            (PrimitiveMesh.Cube, new Color(0.85f, 0.95f, 1f), new Vector3(0.25f, 0.25f, 0.25f), 1.05f)));
        // A capsule is twice as tall as its y scale, so 0.8 puts the first sphere at 1.6.
        Template.Register("Tower Body Beacon", () => Body("Tower Body Beacon",
            (PrimitiveMesh.Capsule, new Color(0.42f, 0.25f, 0.7f), new Vector3(0.34f, 0.8f, 0.34f), 0f),
            (PrimitiveMesh.Sphere, Crown, new Vector3(0.24f), 1.6f),
            (PrimitiveMesh.Sphere, Crown, new Vector3(0.16f), 1.9f)));
        Template.Register("Tower Body Minigun", () => Body("Tower Body Minigun",
            (PrimitiveMesh.Cube, new Color(0.8f, 0.38f, 0.1f), new Vector3(0.8f, 0.4f, 0.8f), 0f),
            (PrimitiveMesh.Cylinder, new Color(0.2f, 0.2f, 0.2f), new Vector3(0.32f, 0.35f, 0.32f), 0.4f),
            (PrimitiveMesh.Cylinder, Crown, new Vector3(0.36f, 0.06f, 0.36f), 0.75f)));

        // Long on z, 0.4 against 0.08 across, so the bolt has a clear direction.
        Shot("Shot Bolt", PrimitiveMesh.Cube, new Color(0.3f, 0.25f, 0.2f), new Vector3(0.08f, 0.08f, 0.4f));
    }
}
