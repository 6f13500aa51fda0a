/*
 * Checks when the boss call control is on show and what a click on it does. The constructor fills
 * an attribute list, where position stands for tier index, with one case per slot, then wires the
 * panel, button and event together. Tests set the shared tier, call UpdateButtonStatus and look at
 * the panel and the recorded events.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.Utilities;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Game.Tests.Progression.Waves.UI;

public class CallBossButtonTests
{
    readonly SharedInt _tier = new() { name = "_curr_tier_index" };
    readonly IdleAttributeList _list = new() { name = "boss calls" };
    readonly ChannelRecorder _record = new();
    readonly CallBossButton _control;
    readonly CanvasGroupController _panel;
    readonly Button _button;

    public CallBossButtonTests()
    {
        Application.Reset();
        _list.list.Add(IdleAttributeFixtures.WithTiers(null, 2));
        // A tier may have a null entry, which must hide the control and not throw.
        _list.list.Add(null!);
        var owned = IdleAttributeFixtures.WithTiers(null, 2);
        // One level gained is what sets this entry apart from the one at index 0.
        owned.LevelUp();
        _list.list.Add(owned);
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Call Boss", UIFactory.Canvas("Canvas").Transform);
            root.SceneObject.AddComponent<CanvasGroup>();
            _panel = root.SceneObject.AddComponent<CanvasGroupController>();
            _button = UIFactory.Button(root, "Boss");
            var raiser = _button.SceneObject.AddComponent<GameEventButton>();
            raiser._game_event_to_fire = _record.Event("_call_boss");
            _control = root.SceneObject.AddComponent<CallBossButton>();
            _control._canvas_group_controller = _panel;
            _control._curr_tier_index = _tier;
            _control._idle_attribute_list = _list;
            _control._game_event_button = raiser;
        }
        Application.Step(0.05f);
    }

    [Theory]
    [InlineData(0, false)] // upgrade at level 0
    [InlineData(1, false)] // no entry for the tier
    [InlineData(2, true)]
    [InlineData(3, false)] // past the list
    public void Shown_exactly_when_the_tier_upgrade_is_owned(int tier, bool shown)
    {
        _tier.Value = tier;
        _control.UpdateButtonStatus();
        Assert.Equal(shown, _panel.is_active);
    }

    [Fact]
    public void A_click_raises_the_boss_call_then_hides_the_control()
    {
        // Tier 2 is the owned one, so the panel is up before the press and its later hiding is due
        // to the click.
        _tier.Value = 2;
        _control.UpdateButtonStatus();
        _button.Press();
        Assert.Equal(new[] { "_call_boss" }, _record.Raises);
        Assert.False(_panel.is_active);
    }
}
