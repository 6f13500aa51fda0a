/*
 * Checks who gets the debug console, what its controls do and how the administrator flag is read
 * from the backend's record. Build puts a console on a canvas, gives it real buttons, dropdowns
 * and input fields, and connects its channels to one recorder. Tests that need it open set _admin
 * before calling Build, then press controls and compare the recorded raises and the currency
 * balances. xUnit creates the class anew for each test, so the fields start fresh, while the
 * static Application is reset in the constructor.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Tools;

public class DebugConsoleTests
{
    readonly ChannelRecorder _record = new();
    readonly SharedBool _admin = new() { name = "_admin_user_from_backend" };
    readonly Currency _gold = new() { name = "gold" }, _gems = new() { name = "gems" }, _premium = new() { name = "premium" };
    DebugConsole _console = null!;

    public DebugConsoleTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
    }

    DebugConsole Build()
    {
        var root = UIFactory.Create("Debug Console", UIFactory.Canvas("Canvas").Transform);
        // Added ahead of the scope, so the group is already on the object when the
        // CanvasGroupController beside it wakes.
        root.SceneObject.AddComponent<CanvasGroup>();
        // The scope holds back the console's start until it closes, so it wakes with its controls,
        // channels and currencies assigned.
        using (SceneObject.BuildScope())
        {
            _console = root.SceneObject.AddComponent<DebugConsole>();
            _console._canvas_group_controller = root.SceneObject.AddComponent<CanvasGroupController>();
            _console._admin_user_from_backend = _admin;
            _console._skip_next_wave = _record.Event("skip");
            _console._cancel_wave = _record.Event("cancel");
            _console._unlock_all_towers = _record.Event("towers");
            _console._unlock_all_worlds = _record.Event("worlds");
            _console._unlock_all_achievements = _record.Event("achievements");
            _console._set_wave_data = _record.Data("wave");
            _console._show_alert = _record.Data("alert");
            // The buttons are set by reflection, and the strings must equal the names of public
            // fields on DebugConsole. GetField returns null for a name it does not find, so
            // renaming a field breaks this line at run time and not at compile time.
            foreach (var name in new[] { "_button", "_cancel_button", "_set_wave_button", "_set_gold_button", "_set_gems_button", "_boost_button", "_unlock_all_worlds_button", "_unlock_all_achievements_button" })
                typeof(DebugConsole).GetField(name)!.SetValue(_console, UIFactory.Button(root, name, name: name));
            _console._tier_dropdown = UIFactory.Dropdown(root, new[] { "1", "2", "3" });
            _console._wave_dropdown = UIFactory.Dropdown(root, Enumerable.Range(1, 10).Select(i => i.ToString()));
            _console._gold_input_field = UIFactory.InputField(root, "gold");
            _console._gems_input_field = UIFactory.InputField(root, "gems");
            (_console._gold, _console._gems, _console._boost_gems) = (_gold, _gems, _premium);
        }
        // One frame after the scope closes lets the console finish its set-up before a test looks
        // at IsSetUp or presses anything.
        Application.Step(0.02f);
        return _console;
    }

    [Fact]
    public void An_account_the_backend_did_not_mark_never_sees_the_console_even_with_the_flag_in_its_own_file()
    {
        // This data set is never handed to the console, and _admin stays false. The test shows
        // that a flag in local data alone does not open it.
        var local = new UserDataServerSide();
        local.bools.Value[UserDataServerSide.AdminFlag] = true; // as a player could write it into the file
        var console = Build();
        Assert.False(console.IsSetUp);
        Assert.False(console._canvas_group_controller!.is_active);
        console._button!.Press();
        Assert.Empty(_record.Raises); // no control is wired
    }

    [Fact]
    public void The_backends_flag_opens_it_with_every_control_wired()
    {
        _admin.Value = true;
        var console = Build();
        Assert.True(console.IsSetUp);
        Assert.True(console._canvas_group_controller!.is_active);

        console._button!.Press();
        console._cancel_button!.Press();
        // The wave channel carries the two dropdown values unchanged, 2 and 7. The expected text
        // is built from an IntIntPair, so the test does not depend on how a pair is printed.
        console._tier_dropdown!.Value = 2;
        console._wave_dropdown!.Value = 7;
        console._set_wave_button!.Press();
        console._unlock_all_worlds_button!.Press();
        console._unlock_all_achievements_button!.Press();
        Assert.Equal(new[] { "skip", "cancel", $"wave:{new IntIntPair(2, 7)}", "worlds", "achievements" }, _record.Raises);
    }

    /// <summary>
    /// A balance of 10 in a row means the entry was refused, as that is the amount set beforehand,
    /// and a null alert means nothing was raised. The rows show that spaces around a number are
    /// accepted, zero is valid, and a fraction is refused, not rounded.
    /// </summary>
    [Theory]
    [InlineData("1500", 1500.0, null)]
    [InlineData(" 0 ", 0.0, null)]
    [InlineData("-5", 10.0, "alert:The gold amount cannot be negative")]
    [InlineData("12.5", 10.0, "alert:The gold amount must be a whole number, not \"12.5\"")]
    [InlineData("lots", 10.0, "alert:The gold amount must be a whole number, not \"lots\"")]
    [InlineData("", 10.0, "alert:The gold amount must be a whole number, not \"\"")]
    public void Gold_takes_a_whole_amount_of_zero_or_more_and_refuses_anything_else_saying_why(string typed, double balance, string? alert)
    {
        _admin.Value = true;
        var console = Build();
        // Set to an amount that no accepted row uses, so a refused entry cannot be mistaken for
        // one that went through.
        _gold.Set(10);
        console._gold_input_field!.Text = typed;
        console._set_gold_button!.Press();
        Assert.Equal(balance, _gold.Value);
        Assert.Equal(alert == null ? Array.Empty<string>() : new[] { alert }, _record.Raises);
    }

    [Fact]
    public void Gems_are_set_the_same_way_and_the_boost_replaces_the_balances_and_unlocks_every_tower()
    {
        _admin.Value = true;
        var console = Build();
        console._gems_input_field!.Text = "250";
        console._set_gems_button!.Press();
        Assert.Equal(250, _gems.Value);
        // A refused amount leaves the earlier 250 in place.
        console._gems_input_field.Text = "-1";
        console._set_gems_button.Press();
        Assert.Equal(250, _gems.Value);

        _gold.Set(10);
        // The refused -1 above raised an alert, so the list is emptied to leave only what the
        // boost raises.
        _record.Raises.Clear();
        console._boost_button!.Press();
        // Gold stood at 10, so adding would have given 100000009; exactly 99999999 shows that the
        // balance is replaced.
        Assert.Equal((99999999.0, 99999999.0), (_gold.Value, _premium.Value));
        Assert.Equal(new[] { "towers" }, _record.Raises);
    }

    [Fact]
    public void With_test_mode_off_set_active_changes_nothing_even_for_an_administrator()
    {
        _admin.Value = true;
        var console = Build();
        // Assigned after Build, so set-up has already opened the console. The same
        // SetActive(false) is then tried twice: ignored while test_mode is false, obeyed once it
        // is true.
        console._external_data = new Player.ExternalData { test_mode = false };
        console.SetActive(false);
        Assert.True(console._canvas_group_controller!.is_active);
        console._external_data.test_mode = true;
        console.SetActive(false);
        Assert.False(console._canvas_group_controller.is_active);
    }

    /// <summary>
    /// The null row stands for a record without the entry. A missing flag and text that cannot be
    /// parsed both have to count as not an administrator, without an exception.
    /// </summary>
    public static TheoryData<string?, bool> Records => new()
    {
        { null, false },
        { "{\"admin_user\":true}", true },
        { "{\"admin_user\":false}", false },
        { "{\"other\":true}", false },
        { "not json", false },
    };

    [Theory, MemberData(nameof(Records))]
    public void The_flag_is_read_from_the_record_the_backend_sent(string? bools, bool admin)
    {
        var data = new UserDataServerSide { key = "data_server_side" };
        // The entry's key is the data set's key, an underscore and the name of its bools. The name
        // is read from the data itself, so the test follows it if it changes.
        var record = bools == null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["data_server_side_" + data.bools.name] = bools };
        Assert.Equal(admin, data.IsAdminIn(record));
        Assert.False(data.IsAdminIn(null));
    }
}
