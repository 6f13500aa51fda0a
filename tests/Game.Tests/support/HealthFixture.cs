/*
 * Builds one unit with Health, a bar and a canvas, then logs callbacks as text in Calls. Hit
 * supplies the attacker's callbacks, while the constructor supplies the unit's own, so a test can
 * assert the order across both sides.
 */
using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Types;
using HealthBarUI = Mazeguard.Enemy.HealthBarUI;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A unit of 100 health with its bar on a canvas above it, recording every callback of the damage
/// pipeline (the attacker's and the unit's own) in one list, in order.
/// </summary>
sealed class HealthFixture
{
    public sealed class Shield : Base { }

    public readonly List<string> Calls = new();
    public readonly Health Health;
    public readonly HealthBarUI Bar;
    public readonly Canvas Canvas;

    public HealthFixture(ArmorType? physical = null, ArmorType? magical = null)
    {
        // The reset comes before any object is built; a second fixture in the same test therefore
        // resets the engine under the first.
        Application.Reset();
        using (SceneObject.BuildScope())
        {
            var unit = new SceneObject("Goblin");
            var canvas = new SceneObject("Bar Canvas", unit.Transform);
            canvas.Transform.LocalPosition = new Vector3(0.25f, 0f, -0.5f);
            Canvas = canvas.AddComponent<Canvas>();
            Bar = new SceneObject("Bar", canvas.Transform).AddComponent<HealthBarUI>();
            Health = unit.AddComponent<Health>();
            Health._health_bar_ui = Bar;
        }
        Health.Setup(100, physical, magical, 0.5f, () => Calls.Add("death"), () => Calls.Add("hurt"),
            pairing => Calls.Add("remove shield " + pairing.value));
        Health.on_health_decrease += () => Calls.Add("decrease");
    }

    /// <summary>
    /// The log separates the attacker's "killed" from the unit's own "death".
    /// </summary>
    public void Hit(float value, DamageType? kind = null) =>
        Health.ApplyDamage(value, kind, (dealt, killed) => Calls.Add($"dealt {dealt} killed {killed}"), () => Calls.Add("killed"));

    /// <summary>
    /// Returns the same pairing it assigns to Health, so a test can keep hold of it. UpdateHealth
    /// follows with 0 because the shield is assigned directly.
    /// </summary>
    public Pairing GiveShield(float points)
    {
        var shield = new Pairing { value = points, effect = new Shield { name = "shield" } };
        Health.current_health_shield = shield;
        Health.UpdateHealth(0, false);
        return shield;
    }
}
