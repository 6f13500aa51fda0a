/*
 * Checks how an enemy's colour follows its speed, from the tint written to single renderers up to
 * a timed slow effect. Model builds a two-renderer model, and Enemy hangs it under a unit and
 * connects the unit's speed stat to the controller's UpdateMaterial. From then on a change of
 * current speed is enough to recolour the model, which the tests read from the body's own
 * material.
 */
using Mazeguard.Effects;
using Mazeguard.Enemies;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;
using EffectData = Mazeguard.Effects.Data;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Combat.Materials;

public class MaterialManagerTests
{
    static readonly Color Slow = new(0.3f, 0.5f, 1f);
    static readonly Color Fast = new(1f, 0.4f, 0.2f);
    static readonly Color Normal = Color.White;

    /// <summary>
    /// The hat is a child and inactive, so a tinter that looked just at its own object or at active
    /// ones would miss it. Both renderers start on one shared material, which lets a test see
    /// whether a tint leaks into it.
    /// </summary>
    static (SceneObject model, MeshRenderer body, MeshRenderer hat, Material shared) Model()
    {
        var shared = new Material("goblin", Color.Green);
        var model = new SceneObject("Goblin model");
        var body = model.AddComponent<MeshRenderer>();
        var hat = new SceneObject("Hat", model.Transform).AddComponent<MeshRenderer>();
        hat.SceneObject.SetActive(false);
        body.SharedMaterial = hat.SharedMaterial = shared;
        return (model, body, hat, shared);
    }

    [Fact]
    public void A_tint_reaches_every_renderers_own_material_once()
    {
        Application.Reset();
        var (model, body, hat, shared) = Model();
        var tinter = model.AddComponent<MaterialManager>();
        tinter.Setup();
        tinter.SetColor(Color.Clear); // all zero is what a new tinter holds: nothing to do
        Assert.Equal(Color.Green, body.DrawColor);

        tinter.SetColor(Slow);
        Assert.Equal((Slow, Slow, Color.White), (body.Material.Tint, hat.Material.Tint, shared.Tint));
        // Red is a marker set behind the tinter's back: a second write of Slow would replace it.
        body.Material.Tint = Color.Red;
        tinter.SetColor(Slow); // already applied: the renderers are left alone
        Assert.Equal(Color.Red, body.Material.Tint);
    }

    // default speed 10; the current speed against the 12 % band around it
    [Theory]
    [InlineData(10f, "normal")]
    [InlineData(8.9f, "normal")]
    [InlineData(11.1f, "normal")]
    [InlineData(8.7f, "slow")]
    [InlineData(12.5f, "fast")]
    public void An_enemy_shows_whether_it_is_slowed_hastened_or_neither(float current, string look)
    {
        // The band is 10 ± 1.2, from 8.8 to 11.2, so 8.9 and 11.1 stay normal while 8.7 and 12.5
        // fall outside.
        var fx = new EffectsFixture();
        var unit = fx.Unit();
        var (model, body, _, _) = Model();
        var enemy = Enemy(unit, model);
        unit.stats!.speed!.current_value = current;
        Assert.Equal(look switch { "slow" => Slow, "fast" => Fast, _ => Normal }, body.Material.Tint);
    }

    [Fact]
    public void A_slow_tints_the_enemy_while_it_lasts()
    {
        var fx = new EffectsFixture();
        var unit = fx.Unit();
        var (model, body, _, _) = Model();
        Enemy(unit, model);
        EffectsFixture.Start();
        unit.AddEffect(fx.Pairing(new SpeedChange { name = "slow", type = Base.Type.Debuff }, 0.3f, new EffectData.Duration { duration = 1f }));
        Assert.Equal(Slow, body.Material.Tint);
        // Runs past the slow's one second, after which the speed is back at its default and the
        // normal colour must return by itself.
        Application.StepSeconds(1.2f);
        Assert.Equal(Normal, body.Material.Tint);
    }

    /// <summary>
    /// The model has to be assigned before SetupMaterialManager, and the speed stat receives its
    /// default of 10 together with the callback that recolours the enemy.
    /// </summary>
    static EnemyController Enemy(EffectsManager unit, SceneObject model)
    {
        model.Transform.SetParent(unit.Transform);
        var enemy = unit.SceneObject.AddComponent<EnemyController>();
        enemy.stats = unit.stats;
        enemy.enemy = new Mazeguard.Enemy.Data { name = "goblin", material = new EnemyMaterial { normal_color = Normal, slow_color = Slow, fast_color = Fast } };
        enemy._enemy_object = model;
        unit.stats!.speed!.Setup(10f, enemy.UpdateMaterial);
        enemy.SetupMaterialManager();
        return enemy;
    }
}
