using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Generic;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Units with an effects manager over a stat block of 100 health, speed 10 and damage 20, sharing
/// one game speed and the three timing tokens. The engine is reset and the managers have started.
/// </summary>
sealed class EffectsFixture
{
    public readonly SharedFloat Speed = new() { name = "time_scale", _value = 1f };
    public readonly EffectTime Immediate = new() { name = "immediate" };
    public readonly EffectTime OnDamage = new() { name = "on damage" };
    public readonly EffectTime OnDeath = new() { name = "on death" };
    public readonly List<string> Deaths = new();

    public EffectsFixture() => Application.Reset();

    /// <summary>A unit at the position, on the enemy layer with a trigger sphere when asked; call <see cref="Start"/> before use.</summary>
    public EffectsManager Unit(string name = "Goblin", Vector3 position = default, bool enemy_collider = false)
    {
        EffectsManager manager;
        using (SceneObject.BuildScope())
        {
            var unit = new SceneObject(name);
            unit.Transform.Position = position;
            var stats = unit.AddComponent<StatsController>();
            stats.health = unit.AddComponent<Health>();
            stats.speed = unit.AddComponent<Stat>();
            stats.damage = unit.AddComponent<Stat>();
            manager = unit.AddComponent<EffectsManager>();
            manager.stats = stats;
            manager.time_scale = Speed;
            manager._effect_time_immediate = Immediate;
            manager._effect_time_on_damage = OnDamage;
            manager._effect_time_on_death = OnDeath;
            if (enemy_collider)
            {
                unit.Layer = 8;
                var sphere = unit.AddComponent<SphereCollider>();
                sphere.Radius = 0.25f;
                sphere.IsTrigger = true;
            }
        }
        SetUp(manager);
        return manager;
    }

    /// <summary>What an enemy's set-up from the pool does to the stat block and the effects.</summary>
    public void SetUp(EffectsManager unit)
    {
        var stats = unit.stats!;
        stats.health!.Setup(100, null, null, 0, () => Deaths.Add(unit.Name), null, unit.ReturnEffectEarly);
        stats.speed!.Setup(10);
        stats.damage!.Setup(20);
        stats.health.ClearEffects();
        unit.ClearEffects();
    }

    /// <summary>One frame, so the units' managers start.</summary>
    public static void Start() => Application.Step(1f / 60f);

    public Pairing Pairing(Base effect, float value, EffectData.Base? data = null, EffectTime? time = null, bool stackable = false) =>
        new() { effect = effect, value = value, effectData = data ?? new EffectData.Empty { name = "empty" }, effect_time = time ?? Immediate, is_stackable = stackable };

    public static Damage Damage() => new() { name = "damage", type = Base.Type.Debuff };
}
