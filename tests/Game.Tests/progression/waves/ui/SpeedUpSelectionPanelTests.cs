/*
 * Checks the panel that chooses between a default fast speed and a boosted one, together with the
 * SpeedUpButton that applies the choice. The panel writes its choice to the shared fast speed and
 * to the saved ints; the button watches the same fast speed and copies it to the time scale while
 * sped up. A test first sets any saved choice or boost state, then calls Build, whose single frame
 * runs start-up, and after that presses buttons or changes the boost.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Waves.UI;

public class SpeedUpSelectionPanelTests
{
    /// <summary>
    /// A boost whose state the test sets by hand. Setting the properties is silent, while Run also
    /// raises the status event, so a test decides whether the panel is told of a change.
    /// </summary>
    sealed class FakeBoost : ISpeedUpBoost
    {
        public bool is_active { get; set; }
        public bool is_active_time { get; set; }
        public double cost => 25;
        public Sprite? currency_icon => null;
        public TimeSpan remaining_time { get; set; }
        public event Action<ISpeedUpBoost>? on_boost_status_changed;

        public void Run(bool running, TimeSpan left = default)
        {
            // The state is complete before the event goes out, because a handler reads it back
            // from the boost it is handed.
            is_active = is_active_time = running;
            remaining_time = left;
            on_boost_status_changed?.Invoke(this);
        }
    }

    /// <summary>
    /// The first part must equal the name of the root object made in Build, since the panel saves
    /// under that name plus its suffix.
    /// </summary>
    const string Key = "Speed Choice" + SpeedUpSelectionPanel.SaveSuffix;
    readonly FakeBoost _boost = new();
    readonly SharedFloat _speed = new() { name = "_time_scale", _value = 1f };
    readonly SharedFloat _fast = new() { name = "_fast_forward_speed", _value = 0f };
    /// <summary>
    /// Added to the default speed of 2, this gives the boosted speed of 3 that the tests expect.
    /// </summary>
    readonly SharedFloat _increase = new() { name = "increase", _value = 1f };
    readonly SharedSprite _icon = new() { name = "_fast_forward_icon" };
    readonly UserDataPersistentContainer _saves = new() { name = "persistent" };
    readonly ChannelRecorder _record = new();
    SpeedUpSelectionPanel _panel = null!;
    SpeedUpButton _button = null!;

    public SpeedUpSelectionPanelTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
    }

    /// <summary>
    /// Kept out of the constructor so that a test can place a saved choice or a running boost
    /// first; the frame stepped at the end is when the panel reads them.
    /// </summary>
    void Build()
    {
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Speed Choice", UIFactory.Canvas("Canvas").Transform);
            _panel = root.SceneObject.AddComponent<SpeedUpSelectionPanel>();
            _panel._default_speed_up_button = UIFactory.Button(root, "x2");
            _panel._boosted_speed_up_button = UIFactory.Button(root, "x3");
            _panel._default_speed_up_button_icon = UIFactory.Image(root, "x2 icon", new Sprite { name = "x2" });
            _panel._boosted_speed_up_button_icon = UIFactory.Image(root, "x3 icon", new Sprite { name = "x3" });
            _panel._boosted_speed_up_lock_overlay = UIFactory.Create("Lock", root).SceneObject;
            _panel._timer_text = UIFactory.Label(root, "");
            _panel._speed_up_boost = _boost;
            _panel._fast_forward_speed = _fast;
            _panel._fast_forward_speed_threshold_increase = _increase;
            _panel._default_speed_up = 2f;
            _panel._fast_forward_icon = _icon;
            _panel._user_data_persistent = _saves;
            _panel._show_boost_panel = _record.Event("_show_boost_panel");
            _panel._turn_on_speed_up_button = new GameEvent { name = "_turn_on_speed_up_button" };

            var speed_root = UIFactory.Create("Speed Up", root);
            _button = speed_root.SceneObject.AddComponent<SpeedUpButton>();
            _button._time_scale = _speed;
            _button._fast_forward_speed = _fast;
            _button._fast_forward_icon = _icon;
            // Carries the panel's turn-on event to the button. Without it a starting boost would
            // raise the fast speed to 3 but leave the time scale at 1.
            GameEventListener.CreateComponent(speed_root.SceneObject, _panel._turn_on_speed_up_button, _ => _button.TurnOn());
        }
        Application.Step(0.02f);
    }

    [Fact]
    public void Without_a_running_boost_the_default_speed_is_chosen_and_saved()
    {
        Build();
        // The fallback of -1 tells a saved 0 apart from a key that was not written.
        Assert.Equal((2f, "x2", 0), (_fast.value, _icon.Value.name, _saves.data.ints.Get(Key, -1)));
        Assert.True(_panel._boosted_speed_up_lock_overlay!.ActiveSelf);
        _panel._boosted_speed_up_button!.Press();
        Assert.Equal(new[] { "_show_boost_panel" }, _record.Raises);
        Assert.Equal(2f, _fast.value);
    }

    /// <summary>
    /// The running flag decides the result in these rows: a saved 1 without the boost falls back to
    /// 2, and a saved 0 with the boost running still gives 3.
    /// </summary>
    [Theory]
    [InlineData(1, true, 3f)]
    [InlineData(1, false, 2f)]
    [InlineData(0, true, 3f)]
    public void A_saved_choice_loads_only_with_the_boost_running(int saved, bool running, float fast)
    {
        _saves.data.ints.Value[Key] = saved;
        if (running) _boost.is_active = _boost.is_active_time = true;
        Build();
        Assert.Equal(fast, _fast.value);
    }

    [Fact]
    public void Choosing_the_boosted_speed_while_sped_up_applies_it_at_once_and_it_ends_with_the_boost()
    {
        Build();
        // Takes the time scale from 1 to the selected 2, so the button counts as sped up and
        // passes on later choices at once.
        _button.UpdateTimeScale();
        Assert.Equal(2f, _speed.value);
        // Set without the event, so the press has to look at the boost's present state to find the
        // choice unlocked.
        _boost.is_active = _boost.is_active_time = true;
        _panel._boosted_speed_up_button!.Press();
        Assert.Equal((3f, 1), (_speed.value, _saves.data.ints.Get(Key, -1)));
        _boost.Run(false);
        Assert.Equal((2f, 2f, 0), (_fast.value, _speed.value, _saves.data.ints.Get(Key, -1)));
    }

    [Fact]
    public void A_boost_that_starts_switches_to_its_speed_and_turns_the_speed_up_on()
    {
        Build();
        Assert.Equal(1f, _speed.value);
        _boost.Run(true, new TimeSpan(1, 5, 9));
        Assert.Equal((3f, 3f), (_fast.value, _speed.value));
        Assert.False(_panel._boosted_speed_up_lock_overlay!.ActiveSelf);
        Assert.Equal("01h:05m:09s", _panel._timer_text!.Value);
        // Changed without the event, so the new text has to come from the panel's own refresh as
        // time is stepped. With less than an hour left, the hours part is dropped.
        _boost.remaining_time = TimeSpan.FromSeconds(59);
        Application.StepSeconds(1.05f, 0.05f);
        Assert.Equal("00m:59s", _panel._timer_text.Value);
    }
}
