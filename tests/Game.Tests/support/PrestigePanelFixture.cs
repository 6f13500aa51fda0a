/*
 * Builds the prestige panels one at a time, each wired by hand to the same settings, currency, gem
 * amount and event channels. The constructor creates the channels and makes sure the reward-line
 * template exists; each factory method then makes a new panel, assigns the shared objects to its
 * fields and returns it. Panels get no reference to one another, only the channels and values they
 * share, and what is raised on a channel is read back through Raised. The recorder, the currency
 * and the gem amount belong to the inner prestige fixture, so they last only until Dispose.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The prestige fixture with the panels of the chain built on it: boost settings (offer chance 0.1
/// rising by 0.05, free chest 0.25, chests 0.5–1.0 for 50 premium gems, fixed boost 0.5 for 20), the
/// confirm dialog, the offer, the chest choice with two chests and the reward panel, every channel
/// between them recorded. Panels that fade carry a real fading controller.
/// </summary>
sealed class PrestigePanelFixture : IDisposable
{
    /// <summary>
    /// The constructor registers the line factory under this key and Breakdown looks it up by the
    /// same key, so both must go on using the constant.
    /// </summary>
    public const string LineTemplate = "prestige test reward line";

    public readonly PrestigeFixture Prestige = new();
    public readonly PrestigeBoostSettings Settings = new()
    {
        name = "boost_settings",
        boost_gem_cost = 50,
        baseline_boosted_multiplier = 0.25f,
        lower_bound_multiplier = 0.5f,
        upper_bound_multiplier = 1.0f,
        static_boost_offer_gem_cost = 20,
        static_boost_offer_multiplier = 0.5f,
        boost_offer_rate_baseline = 0.1f,
        boost_offer_increase_per_missed_opportunity = 0.05f,
    };
    public readonly GameEventString Check;
    public readonly GameEventString Start;
    public readonly GameEventString ShowChests;
    public readonly GameEventString ShowReward;
    public readonly GameEventString Interaction;
    public readonly GameEvent OutOfPremium;

    /// <summary>
    /// Record and Premium forward to the inner fixture instead of holding copies, so a test that
    /// goes through Prestige sees the same objects. The constructor body can use Record already
    /// because field initializers run before it.
    /// </summary>
    public ChannelRecorder Record => Prestige.Record;
    public Currency Premium => Prestige.Premium;

    public PrestigePanelFixture()
    {
        Check = Record.Text("check");
        Start = Record.Text("start");
        ShowChests = Record.Text("chests");
        ShowReward = Record.Text("reward");
        Interaction = Record.Text("boost");
        OutOfPremium = Record.Event("out_of_premium");
        // The confirm, offer and reward panels all hold this same shared value, so a test that
        // sets another amount changes it for each of them.
        Prestige.GemsToGain.Value = 742;
        // Templates are registered by name in a static registry, so an earlier fixture may already
        // have added this one. The check keeps a second fixture from registering the same name
        // again.
        if (!Template.Exists(LineTemplate)) Template.Register(LineTemplate, BuildLine);
    }

    /// <summary>
    /// A raise counts when it equals the channel name or starts with the name and a colon. The
    /// colon keeps longer names apart: "start" matches "start:x" but not "started:x". The query is
    /// lazy, so each enumeration filters the raises recorded by then.
    /// </summary>
    public IEnumerable<string> Raised(string channel) => Record.Raises.Where(r => r.StartsWith(channel + ":", StringComparison.Ordinal) || r == channel);

    /// <summary>
    /// The canvas group goes on first, so it is already there when the controller is added to the
    /// same object.
    /// </summary>
    public static CanvasGroupController Fader(string name)
    {
        var rect = UIFactory.Create(name);
        rect.SceneObject.AddComponent<CanvasGroup>();
        return rect.SceneObject.AddComponent<CanvasGroupController>();
    }

    /// <summary>
    /// Takes a bare canvas group with no fading controller, unlike the other panels here.
    /// </summary>
    public PrestigeConfirmPanel Confirm()
    {
        var rect = UIFactory.Create("PrestigeConfirmPanel");
        rect.SceneObject.AddComponent<CanvasGroup>();
        // The fields are filled while the scope is open. The return leaves the using block and
        // closes the scope, so an assignment moved after it would reach the panel too late to be
        // part of the build.
        using (SceneObject.BuildScope())
        {
            var panel = rect.SceneObject.AddComponent<PrestigeConfirmPanel>();
            panel._gems_text = UIFactory.Label(rect, "");
            panel._earnings_text = UIFactory.Label(rect, "");
            panel._gems_boosted_text = UIFactory.Label(rect, "");
            panel._boost_gem_cost_text = UIFactory.Label(rect, "");
            panel._confirm = UIFactory.Button(rect, "Prestige");
            panel._confirm_boosted = UIFactory.Button(rect, "Boost");
            panel._close = UIFactory.Button(rect, "Close");
            panel._prestige_gems_to_gain = Prestige.GemsToGain;
            panel._check_for_boost_offer_and_prestige = Check;
            panel._boost_interaction = Interaction;
            panel._out_of_premium_gems = OutOfPremium;
            panel._settings = Settings;
            panel._boost_gems = Premium;
            return panel;
        }
    }

    /// <summary>
    /// Built without a build scope, so the fields are set after AddComponent has returned. The
    /// panel and its fader are two separate objects, and the texts and buttons hang under the
    /// fader, not under the panel.
    /// </summary>
    public PrestigeBoostOfferPanel Offer()
    {
        var panel = new SceneObject("PrestigeBoostOfferPanel").AddComponent<PrestigeBoostOfferPanel>();
        panel._canvas_group_controller = Fader("offer fader");
        panel._gems_text = UIFactory.Label(panel._canvas_group_controller.Transform, "");
        panel._lower_bound_boost_gems_text = UIFactory.Label(panel._canvas_group_controller.Transform, "");
        panel._upper_bound_boost_gems_text = UIFactory.Label(panel._canvas_group_controller.Transform, "");
        panel._default_multiplier_text = UIFactory.Label(panel._canvas_group_controller.Transform, "");
        panel._boost_multiplier_text = UIFactory.Label(panel._canvas_group_controller.Transform, "");
        panel._prestige_gem_reward_breakdown = Breakdown();
        panel._confirm_button = UIFactory.Button(panel._canvas_group_controller.Transform, "No thanks");
        panel._confirm_boost_button = UIFactory.Button(panel._canvas_group_controller.Transform, "Try");
        // The same channel and currency objects go to the confirm panel, so a recorded raise tells
        // which channel fired but not which panel raised it.
        panel._out_of_premium_gems = OutOfPremium;
        panel._show_prestige_boost_panel = ShowChests;
        panel._premium_gems = Premium;
        panel._settings = Settings;
        panel._prestige_gems_to_gain = Prestige.GemsToGain;
        panel._prestige_start = Start;
        panel._boost_interaction = Interaction;
        panel._world_data = Prestige.Data.CurrentWorld;
        return panel;
    }

    /// <summary>
    /// The options keep creation order, named "chest 0", "chest 1" and so on, so a test can pick
    /// one by index. A count of zero leaves the list as the panel created it.
    /// </summary>
    public PrestigeBoostPanel Chests(int count)
    {
        var panel = new SceneObject("PrestigeBoostPanel").AddComponent<PrestigeBoostPanel>();
        panel._canvas_group_controller = Fader("chests fader");
        panel._description_text = UIFactory.Label(panel._canvas_group_controller.Transform, "");
        panel._settings = Settings;
        panel._prestige_start = Start;
        panel._show_prestige_boost_reward_panel = ShowReward;
        for (int i = 0; i < count; i++) panel._options.Add(Chest("chest " + i));
        return panel;
    }

    /// <summary>
    /// The button component sits on the chest's own object, beside the loot button that refers to
    /// it.
    /// </summary>
    static LootButton Chest(string name)
    {
        var rect = UIFactory.Create(name);
        using (SceneObject.BuildScope())
        {
            var chest = rect.SceneObject.AddComponent<LootButton>();
            chest._button = rect.SceneObject.AddComponent<Button>();
            chest._text = UIFactory.Label(rect, "", color: Color.Black);
            chest._icon = UIFactory.Image(rect, "icon", null);
            // The background starts with a sprite named "closed" and the selected sprite is named
            // "opened", so the sprite's name shows which of the two is in place.
            chest._background = UIFactory.Image(rect, "background", new Sprite { name = "closed" });
            chest._selected_sprite = new Sprite { name = "opened" };
            chest._selected_color = Color.Yellow;
            return chest;
        }
    }

    /// <summary>
    /// Reads the gem amount from the shared value and gets a breakdown of its own, separate from
    /// the one the offer panel holds.
    /// </summary>
    public PrestigeBoostRewardPanel Reward()
    {
        var panel = new SceneObject("PrestigeBoostRewardPanel").AddComponent<PrestigeBoostRewardPanel>();
        panel._canvas_group_controller = Fader("reward fader");
        panel._gems_received = UIFactory.Label(panel._canvas_group_controller.Transform, "");
        panel._boost_received = UIFactory.Label(panel._canvas_group_controller.Transform, "");
        panel._prestige_gems_to_gain = Prestige.GemsToGain;
        panel._prestige_reward_breakdown = Breakdown();
        return panel;
    }

    /// <summary>
    /// Looks the line template up by name, which works because its callers are instance methods and
    /// the constructor has ensured the registration by then.
    /// </summary>
    static PrestigeGemRewardBreakdown Breakdown()
    {
        var rect = UIFactory.Create("breakdown");
        using (SceneObject.BuildScope())
        {
            var breakdown = rect.SceneObject.AddComponent<PrestigeGemRewardBreakdown>();
            breakdown._prestige_gem_reward_line_template = Template.Named(LineTemplate);
            return breakdown;
        }
    }

    /// <summary>
    /// Runs as the template's factory, so it must return the root object with the line component on
    /// it; Lines later searches for that component and reads these three labels.
    /// </summary>
    static SceneObject BuildLine()
    {
        var rect = UIFactory.Create("line");
        var line = rect.SceneObject.AddComponent<PrestigeGemRewardLine>();
        line._label = UIFactory.Label(rect, "", name: "label");
        line._percentage = UIFactory.Label(rect, "", name: "percentage");
        line._value = UIFactory.Label(rect, "", name: "value");
        line._background = UIFactory.Image(rect, "background", null);
        return rect.SceneObject;
    }

    /// <summary>The breakdown's shown lines as "label percentage value".</summary>
    public static List<string> Lines(PrestigeGemRewardBreakdown breakdown) =>
        breakdown.SceneObject.GetComponentsInChildren<PrestigeGemRewardLine>()
            .Select(l => $"{l._label!.Value} {l._percentage!.Value} {l._value!.Value}").ToList();

    public void Dispose() => Prestige.Dispose();
}
