/*
 * Follows one tower boost through its whole life in a running level: purchase, effect on walking
 * enemies, restart, expiry and the offer made after a lost wave. The static properties look up the
 * currency, boost, area and offer anew on each use, so they fit whichever level is open.
 * SendWaveUntilEnemiesWalk supplies enemies, and their speed modifier shows whether the aura
 * reaches them: 1 without it, 0.7 with it. The offer tests start from the _wave_lost event instead
 * of playing a wave to defeat.
 */
using Mazeguard.Abilities;
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Level;

/// <summary>The frost aura, the shipped tower boost: bought in the boost menu or from its offer, working over the board.</summary>
public sealed class LevelTowerBoostTests
{
    const string Key = "boost_frost_aura";

    static Currency Premium => AssetDatabase.Get<Currency>("premium_gems");
    static TowerBoost Aura => (TowerBoost)AssetDatabase.Get<Boost>(Key);
    /// <summary>
    /// The manager keeps one ability controller per tower boost, keyed by the boost. The indexer
    /// throws if the aura has none, which fails the test at once.
    /// </summary>
    static AbilityController Area => SceneObject.FindObjectOfType<TowerBoostManager>()!._ability_controllers[Aura];
    static TowerBoostOfferPanel Offer => SceneObject.FindObjectOfType<TowerBoostOfferPanel>()!;

    /// <summary>
    /// Counts only enemies active in the scene and returns a snapshot, so call it again after
    /// stepping to see newcomers.
    /// </summary>
    static List<Effects.EffectsManager> WalkingEnemies() =>
        SceneObject.FindObjectsOfType<Enemy.Controller>().Where(e => e.SceneObject.ActiveInHierarchy)
            .Select(e => e.SceneObject.GetComponentInChildren<Effects.EffectsManager>()!).ToList();

    /// <summary>
    /// Steps at most 40 × 0.5 = 20 s and fails if nobody appears. If enemies from an earlier wave
    /// are still walking, it returns without stepping.
    /// </summary>
    static List<Effects.EffectsManager> SendWaveUntilEnemiesWalk(LevelFixture level)
    {
        level.Loop.SendNextWaveImmediately();
        for (int i = 0; i < 40 && WalkingEnemies().Count == 0; i++) level.StepSeconds(0.5f);
        var walking = WalkingEnemies();
        Assert.NotEmpty(walking);
        return walking;
    }

    /// <summary>
    /// Finds the menu entry by the boost it sells, so its position in the list doesn't matter.
    /// </summary>
    static Button SectionButton() =>
        SceneObject.FindObjectsOfType<BoostSection>().Single(s => s._boost == Aura)._button!;

    [Fact]
    public void Bought_in_the_boost_menu_the_aura_covers_the_board_at_the_current_tier_and_slows_every_enemy_walking_it()
    {
        using var level = new LevelFixture();
        Premium.Set(100);
        var area = Area;
        Assert.False(area.SceneObject.ActiveSelf, "no aura before it is bought");
        var walking = SendWaveUntilEnemiesWalk(level);
        // A baseline: without it, the 0.7 found later could have come from something other than
        // the purchase.
        Assert.All(walking, e => Assert.Equal(1f, e.speed.GetModifier()));

        SceneObject.Find("Open Boosts")!.GetComponent<Button>()!.Press();
        level.Step();
        SectionButton().Press();
        level.StepSeconds(0.5f);

        Assert.True(Aura.is_active);
        // The aura costs 30 premium gems: 100 - 30 = 70.
        Assert.Equal(70, Premium.Value);
        Assert.True(area.SceneObject.ActiveInHierarchy);
        int tier = AssetDatabase.Get<SharedInt>("_current_tier_index").Value;
        Assert.Equal(tier, area._tier);
        // The radius grows by a tenth per tier from 11: tier 0 gives 11, tier 1 gives 12.1.
        Assert.Equal(11f * MathF.Pow(1.1f, tier), area._sphere_collider!.Radius, 3);
        // 30 % slower, the boost's strength, for as long as the boost has left.
        Assert.All(WalkingEnemies(), e => Assert.Equal(0.7f, e.speed.GetModifier(), 3));

        // Enemies sent after the purchase are slowed as they walk on.
        level.StepSeconds(8f);
        SendWaveUntilEnemiesWalk(level);
        // Gives new arrivals time to be affected, since the helper may return in the very step
        // that brings them in.
        level.StepSeconds(1f);
        Assert.All(WalkingEnemies(), e => Assert.Equal(0.7f, e.speed.GetModifier(), 3));
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void The_aura_runs_on_after_a_restart_and_stops_at_its_utc_end_leaving_no_enemy_slowed()
    {
        // Both levels use this folder, which is how the boost's remaining time reaches the second
        // one.
        var directory = Directory.CreateTempSubdirectory("mazeguard-tower-boost").FullName;
        DateTime closedAt;
        using (var level = new LevelFixture(directory))
        {
            // Exactly the price, so the purchase must succeed with nothing to spare.
            Premium.Set(30);
            Assert.True(Aura.PurchaseBoost());
            level.Quit();
            // Read while the first level still exists, as the second one's start time is counted
            // from it. The boost lasts 30 minutes or 1800 s, so starting 1780 s later leaves 20.
            closedAt = Time.UtcNow;
        }
        // Closed for all but the last 20 seconds of the boost.
        using (var level = new LevelFixture(directory, startUtc: closedAt.AddSeconds(1780)))
        {
            Assert.True(Aura.is_active);
            Assert.True(Area.SceneObject.ActiveInHierarchy);
            SendWaveUntilEnemiesWalk(level);
            level.StepSeconds(1f);
            Assert.All(WalkingEnemies(), e => Assert.Equal(0.7f, e.speed.GetModifier(), 3));

            // Together with the second already stepped, this passes the 20 s that were left,
            // however quickly the enemies came.
            level.StepSeconds(20f);
            Assert.False(Aura.is_active);
            Assert.False(Area.SceneObject.ActiveInHierarchy);
            Assert.All(WalkingEnemies(), e => Assert.Equal(1f, e.speed.GetModifier()));
            Assert.Empty(level.Log.Errors);
        }
    }

    [Fact]
    public void A_lost_wave_offers_the_aura_behind_a_countdown_that_buys_it_and_refuses_without_gems()
    {
        using var level = new LevelFixture();
        var labels = new List<string?>();
        var probe = new SceneObject("Analytics Probe");
        // Attached before the event is raised, so the label for the offer itself is caught too.
        GameEventStringListener.CreateComponent(probe, AssetDatabase.Get<GameEventString>("_boost_interaction"), labels.Add);
        var offer = Offer;
        Premium.Set(0);
        Assert.False(offer._overall_cgc!.is_active);

        AssetDatabase.Get<GameEventString>("_wave_lost").Raise("test", "0");
        level.Step();
        // A lost wave brings up only the countdown; the panel with the price stays closed until
        // the countdown is pressed.
        Assert.True(offer._timer_cgc!.is_active);
        Assert.False(offer._panel_cgc!.is_active);
        Assert.Equal("01:00", offer._offer_timer!._timer_text[0].Value);
        Assert.Contains("tower_boost_offered", labels);
        level.StepSeconds(1f);
        Assert.Equal("00:59", offer._offer_timer._timer_text[0].Value);

        offer._timer_button!.Press();
        level.Step();
        Assert.True(offer._panel_cgc.is_active);
        Assert.Equal("Frost Aura", offer._title!.Value);
        Assert.Equal("Get a Frost aura that slows every enemy on the board by 30% for <b>30 minutes</b>", offer._description!.Value);
        Assert.Equal("30", offer._boost_cost_text!.Value);

        // With 0 gems against a price of 30, confirming must raise the alert and report the
        // refusal without starting the boost.
        offer._confirm_button!.Press();
        level.Step();
        var alert = SceneObject.FindObjectOfType<Generic.AlertPanel>()!;
        Assert.True(alert.is_active);
        Assert.Equal("Not enough premium gems (you have 0)", alert._text!.Value);
        Assert.Contains("tower_boost_out_of_gems", labels);
        Assert.False(Aura.is_active);

        Premium.Set(45);
        // The same button is pressed again without reopening anything, so a refusal must leave the
        // offer usable. This time 45 - 30 = 15 gems remain.
        offer._confirm_button.Press();
        level.Step();
        Assert.True(Aura.is_active);
        Assert.Equal(15, Premium.Value);
        Assert.Contains("tower_boost_success", labels);
        Assert.False(offer._overall_cgc.is_active);
        Assert.False(offer._timer_cgc.is_active);
        // No second offer while the aura runs.
        AssetDatabase.Get<GameEventString>("_wave_lost").Raise("test", "1");
        level.Step();
        Assert.False(offer._overall_cgc.is_active);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void An_offer_left_alone_closes_when_its_minute_is_up()
    {
        using var level = new LevelFixture();
        var labels = new List<string?>();
        GameEventStringListener.CreateComponent(new SceneObject("Analytics Probe"), AssetDatabase.Get<GameEventString>("_boost_interaction"), labels.Add);
        var offer = Offer;
        AssetDatabase.Get<GameEventString>("_wave_lost").Raise("test", "0");
        level.Step();
        offer._timer_button!.Press();
        // Declining closes the panel only. The countdown runs on, so the offer can still be opened
        // until its minute ends.
        offer._cancel_button!.Press();
        level.Step();
        Assert.False(offer._panel_cgc!.is_active);
        Assert.True(offer._timer_cgc!.is_active, "not now keeps the countdown");

        // Slightly more than the full minute, so the expiry has been handled by the time of the
        // checks.
        level.StepSeconds(60.2f);
        Assert.False(offer._overall_cgc!.is_active);
        Assert.False(offer._timer_cgc.is_active);
        Assert.Contains("tower_boost_timer_expired", labels);
        Assert.False(Aura.is_active);
    }
}
