/*
 * Runs WorldUnlockManager and the world selection panel over two small world groups built in
 * memory, then checks unlocked flags, stored statuses, pop-ups and raised events. The constructor
 * makes the worlds, the achievement and the persistent container afresh for each test, since xUnit
 * creates a new instance per test. Unlocks() puts the manager in the scene and Selection() builds
 * the panel; both get the same world objects, so what the manager unlocks shows on the cards.
 * Tests put stored statuses in place before Unlocks() and step a frame before looking at the
 * outcome.
 */
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.Scenes;
using Mazeguard.UI;
using Mazeguard.User.Data;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Worlds;

/// <summary>Unlocking worlds by achievement and by stored status, and the selection panel built by the level's view builder.</summary>
public class WorldUnlockAndSelectionTests : IDisposable
{
    readonly ChannelRecorder _record = new();
    readonly UserDataPersistentContainer _persistent = new() { name = "persistent_data" };
    /// <summary>
    /// The goal's description matters: the locked south card shows it after "Unlock by".
    /// </summary>
    readonly Achievement _masterOfNorth = new() { name = "north_master", _goals = { new LostLifeGoal { name = "g", description = "Beat the last boss" } } };
    readonly WorldData _north, _south, _east, _west;
    readonly World.Worlds _first, _second;
    readonly List<RewardAlertInfo> _popups = new();

    public WorldUnlockAndSelectionTests()
    {
        // Application is static and outlives a test, so it is reset here and again in Dispose.
        Application.Reset();
        _persistent.data = new UserDataPersistent();
        // One world per case: north is stored as unlocked, south waits for an unachieved
        // achievement, east gets neither, and west has an achievement that is already achieved.
        _north = WorldFixtures.World("north");
        _south = WorldFixtures.World("south");
        _south.unlock_achievement = _masterOfNorth;
        _south.restartable = true;
        _east = WorldFixtures.World("east");
        _west = WorldFixtures.World("west");
        _west.unlock_achievement = new Achievement { name = "west_key", achieved = true };
        _first = new World.Worlds { name = "first", title = "Classic", list = { _north, _south } };
        _second = new World.Worlds { name = "second", title = "Extra", list = { _east, _west } };
        // Has to come after the container's data is replaced above, or the entry would be lost
        // with the old data.
        _persistent.data.world_unlock_status.Value["north"] = true;
    }

    public void Dispose() => Application.Reset();

    WorldUnlockManager Unlocks()
    {
        // The alert event is created here and handed to the manager, so _popups collects what is
        // raised on this one object. A payload that is not a RewardAlertInfo fails the cast.
        var alerts = new GameEventData { name = "_show_reward_alert" };
        var holder = new SceneObject("Alerts");
        GameEventDataListener.CreateComponent(holder, alerts, p => _popups.Add((RewardAlertInfo)p!));
        // The scope lasts until the method returns, so the component is added and its fields are
        // assigned inside it.
        using var scope = SceneObject.BuildScope();
        var unlocks = new SceneObject("World Unlocks").AddComponent<WorldUnlockManager>();
        unlocks._data_persistent_container = _persistent;
        unlocks._world_group_list = new() { _first, _second };
        unlocks._show_notification = alerts;
        unlocks._show_world_selection_panel = _record.Event("_show_world_selection_panel");
        return unlocks;
    }

    [Fact]
    public void Worlds_unlock_by_stored_status_by_an_achievement_already_achieved_and_by_one_achieved_later()
    {
        Unlocks();
        Application.StepFrames(1, 0.01f);
        Assert.True(_north.unlocked);
        Assert.False(_south.unlocked);
        Assert.False(_east.unlocked);
        // The second group is searched too: its achieved key unlocks it at once, with the pop-up.
        Assert.True(_west.unlocked);
        // North is open too, yet brings no pop-up: a world opened from its stored status is not
        // announced.
        Assert.Equal(new[] { "west" }, _popups.Select(p => p.description));

        _masterOfNorth.achieved = true;
        // The goals are bypassed, so the test sets the flag and invokes the event itself. The
        // event is non-null because south was still locked and is being waited for.
        _masterOfNorth.OnAchievedEvent!.Invoke();
        Assert.True(_south.unlocked);
        Assert.True(_persistent.data.world_unlock_status.Value["south"]);
        var popup = _popups.Last();
        Assert.Equal(("World Unlocked", "south", true), (popup.title, popup.description, popup.use_glow));
        popup.on_click!();
        // The list holds exactly one raise, the one from the pop-up's click action.
        Assert.Equal(new[] { "_show_world_selection_panel" }, _record.Raises);
    }

    [Fact]
    public void A_world_stored_as_unlocked_stays_unlocked_without_its_achievement()
    {
        _persistent.data.world_unlock_status.Value["south"] = true;
        Unlocks();
        Application.StepFrames(1, 0.01f);
        Assert.True(_south.unlocked);
        // A null event means nothing subscribed: a world already open by its stored status does
        // not wait for its achievement.
        Assert.Null(_masterOfNorth.OnAchievedEvent);
        Assert.Equal(new[] { "west" }, _popups.Select(p => p.description));
    }

    [Fact]
    public void Unlocking_all_opens_and_stores_every_world_of_every_group_announcing_each_once()
    {
        var unlocks = Unlocks();
        Application.StepFrames(1, 0.01f);
        // Drops west's pop-up from the first frame, so the list below holds what UnlockAllWorlds
        // announces.
        _popups.Clear();

        unlocks.UnlockAllWorlds();
        // The second call finds all four worlds open and must add nothing. North and west were
        // open before the first, which leaves south and east, once each.
        unlocks.UnlockAllWorlds();

        Assert.All(new[] { _north, _south, _east, _west }, w => Assert.True(w.unlocked, w.key));
        Assert.All(new[] { "north", "south", "east", "west" }, k => Assert.True(_persistent.data.world_unlock_status.Value[k], k));
        Assert.Equal(new[] { "south", "east" }, _popups.Select(p => p.description));
    }

    /// <summary>
    /// Builds the panel with both groups and the given current world, then steps a frame; callers
    /// activate it themselves.
    /// </summary>
    WorldSelectionPanelUI Selection(WorldData current)
    {
        var panel = WorldSelectionView.Build(UIFactory.Canvas("Canvas").Transform, out _);
        panel._worlds = new() { _first, _second };
        panel._current_world = new WorldContainer { name = "current_world", world = current };
        Application.StepFrames(1, 0.01f);
        return panel;
    }

    static string Text(Text? text) => text!.Value;

    [Fact]
    public void The_selection_lists_every_group_with_its_worlds_and_tells_how_each_is_reached()
    {
        using var level = new LevelFixture();
        // The reset comes after the fixture, so the manager and panel are built on a reset engine
        // while the fixture lives until the test ends.
        Application.Reset();
        Unlocks();
        Application.StepFrames(1, 0.01f);
        // Scores are stored under "score_" plus the world's key, so north shows 8000, while west,
        // open but without an entry, shows "--".
        _persistent.data.ints.Value["score_north"] = 8000;
        // The cards read the game's account-wide data set.
        AssetDatabase.Get<UserDataPersistentContainer>("persistent_data").data = _persistent.data;
        var panel = Selection(_north);
        panel.SetActiveFromInspector(true);

        var content = panel._content_panel!;
        // Reads the children in display order. A child without a section component must be a world
        // card, otherwise the lookup throws.
        var order = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject)
            .Select(o => o.GetComponent<WorldSelectionSection>() is { } s ? "section:" + s._title!.Value : "world:" + o.GetComponent<WorldSelectionButton>()!._world!.key);
        Assert.Equal(new[] { "section:Classic", "world:north", "world:south", "section:Extra", "world:east", "world:west" }, order);

        var buttons = panel._world_buttons.ToDictionary(b => b._world!.key);
        Assert.Equal(("High Score", "8000"), (Text(buttons["north"]._progress_label), Text(buttons["north"]._progress)));
        // North is the current world, so its choose button is hidden.
        Assert.False(buttons["north"]._button!.SceneObject.ActiveSelf);
        Assert.Equal(("Unlock by", "Beat the last boss"), (Text(buttons["south"]._progress_label), Text(buttons["south"]._progress)));
        Assert.False(buttons["south"]._button!.Interactable);
        Assert.True(buttons["south"]._locked_overlay!.ActiveSelf);
        // East is locked and has no achievement to name, hence "Coming Soon" instead of "Unlock
        // by".
        Assert.Equal(("Coming Soon", "--"), (Text(buttons["east"]._progress_label), Text(buttons["east"]._progress)));
        Assert.Equal(("High Score", "--"), (Text(buttons["west"]._progress_label), Text(buttons["west"]._progress)));
        Assert.StartsWith("<b>Details:</b> ", Text(buttons["west"]._description));

        // Unlocked while the game runs: the next opening shows it.
        _masterOfNorth.achieved = true;
        _masterOfNorth.OnAchievedEvent!.Invoke();
        panel.SetActiveFromInspector(true);
        // The dictionary dates from the first opening, so reopening must update these same cards
        // in place.
        Assert.True(buttons["south"]._button!.Interactable);
        Assert.Equal(("High Score", "--"), (Text(buttons["south"]._progress_label), Text(buttons["south"]._progress)));
    }

    [Fact]
    public void Choosing_a_world_raises_its_analytics_key_before_the_switch_and_the_current_restartable_world_offers_a_restart()
    {
        using var level = new LevelFixture();
        Application.Reset();
        _persistent.data.world_unlock_status.Value["south"] = true;
        Unlocks();
        // Three listeners on different events write to one list, which makes the order between the
        // events comparable.
        var order = new List<string>();
        var holder = new SceneObject("Listeners");
        GameEventStringListener.CreateComponent(holder, AssetDatabase.Get<GameEventString>("_world_started"), key => order.Add("started:" + key));
        GameEventDataListener.CreateComponent(holder, AssetDatabase.Get<GameEventData>("_go_to_world"), w => order.Add("go:" + ((WorldData)w!).key));
        GameEventListener.CreateComponent(holder, AssetDatabase.Get<GameEvent>("_reset_current_world"), _ => order.Add("reset"));
        // Differs from the world's key on purpose: the expected "started:south_analytics" shows
        // that the analytics key is sent, not the key.
        _south.analytics_key = "south_analytics";
        _north.analytics_key = "north";
        var panel = Selection(_south);
        panel.SetActiveFromInspector(true);
        var buttons = panel._world_buttons.ToDictionary(b => b._world!.key);

        // South is both current and restartable, so its restart button takes the place of the
        // choose button.
        Assert.True(buttons["south"]._restart_button!.SceneObject.ActiveSelf);
        Assert.False(buttons["south"]._button!.SceneObject.ActiveSelf);
        Assert.False(buttons["north"]._restart_button!.SceneObject.ActiveSelf);
        Application.StepFrames(30, 0.02f);
        buttons["north"]._button!.Press();
        buttons["south"]._restart_button!.Press();
        // A restart announces the world as started too, but then raises the reset event and no
        // "go".
        Assert.Equal(new[] { "started:north", "go:north", "started:south_analytics", "reset" }, order);
    }
}
