/*
 * These tests check the components that show a shared variable in a Text label, and the button
 * component that raises a game event. Binder builds a component, fills in its fields and steps one
 * frame of zero length, after which the label must show the value. Later assignments to the
 * variable must reach the label without another step. In a template, every # is replaced by the
 * value, but the binder types differ in what they show when no template is set.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Game.Tests.Framework;

public class SharedTextBinderTests
{
    public SharedTextBinderTests() => Application.Reset();

    static Text Label() => UIFactory.Create("label").SceneObject.AddComponent<Text>();

    /// <summary>
    /// The fields are assigned before the build scope closes, so the binder has its label and data
    /// when it starts up. The zero-length step then runs a frame without moving the clock.
    /// </summary>
    static T Binder<T>(Action<T> configure) where T : Component, new()
    {
        T binder;
        using (SceneObject.BuildScope())
        {
            binder = new SceneObject("binder").AddComponent<T>();
            configure(binder);
        }
        Application.Step(0);
        return binder;
    }

    /// <summary>
    /// The flags change only the number: 0.25 becomes 25 as a percentage and 12345 becomes 12.3k
    /// with formatting. The percent sign in "Speed 25%" comes from the template, since the case
    /// without a template shows a plain 25. An empty template gives the bare value here.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, false, "", "25")]
    [InlineData(0.25f, true, false, "Speed #%", "Speed 25%")]
    [InlineData(12345f, false, true, "", "12.3k")]
    [InlineData(12345f, false, true, "# gold", "12.3k gold")]
    [InlineData(1.5f, false, false, "x#", "x1.5")]
    public void Float_binder_shows_the_value_as_configured(float value, bool percentage, bool formatting, string template, string expected)
    {
        var label = Label();
        var data = new SharedFloat { _value = value };
        Binder<SharedFloatUIManager>(b =>
        {
            b.label = label;
            b.data = data;
            b.text_template = template;
            b._display_as_percentage = percentage;
            b._use_formatting = formatting;
        });
        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void Int_binder_replaces_every_mark_and_follows_each_assignment()
    {
        var label = Label();
        var data = new SharedInt { _value = 4 };
        var binder = Binder<SharedIntUIManager>(b =>
        {
            b.label = label;
            b.data = data;
            b.text_template = "Wave # of #";
        });
        Assert.Equal("Wave 4 of 4", label.Value);
        data.Value = 5;
        // Both marks change with no frame in between, so the binder reacts to the variable's
        // notification and does not poll.
        Assert.Equal("Wave 5 of 5", label.Value);
        // Destruction takes effect during the step. From then on the binder must be unsubscribed:
        // the label keeps its old text, and the null delegate shows that no handler is left on the
        // variable.
        SceneObject.Destroy(binder.SceneObject);
        Application.Step(0);
        data.Value = 6;
        Assert.Equal("Wave 5 of 5", label.Value);
        Assert.Null(data.OnValueChanged);
    }

    [Fact]
    public void Double_and_text_binders_show_their_values()
    {
        var doubleLabel = Label();
        var textLabel = Label();
        var gems = new SharedDouble { _value = 2.5 };
        var player = new Generic.SharedStringAdvanced { _value = "ABC" };
        // No template is set here, and the double binder falls back to the bare value.
        Binder<SharedDoubleUIManager>(b => { b.label = doubleLabel; b.data = gems; });
        Binder<UI.SharedStringUIManager>(b => { b.label = textLabel; b.data = player; b.text_template = "Id: #"; });
        Assert.Equal("2.5", doubleLabel.Value);
        Assert.Equal("Id: ABC", textLabel.Value);
        gems.Value = 7;
        player.Value = "XYZ";
        Assert.Equal("7", doubleLabel.Value);
        Assert.Equal("Id: XYZ", textLabel.Value);
    }

    [Fact]
    public void An_empty_template_shows_nothing_for_int_and_text_binders()
    {
        var label = Label();
        // Starting with other text proves that the binder really writes an empty string and does
        // not just leave the label untouched.
        label.Value = "before";
        // With text_template unset, the int binder shows nothing, unlike the float and double
        // binders, which show the bare value. The text binder below behaves the same way.
        Binder<SharedIntUIManager>(b => { b.label = label; b.data = new SharedInt { _value = 3 }; });
        Assert.Equal("", label.Value);
        var textLabel = Label();
        textLabel.Value = "before";
        Binder<UI.SharedStringUIManager>(b => { b.label = textLabel; b.data = new Generic.SharedStringAdvanced { _value = "ABC" }; });
        Assert.Equal("", textLabel.Value);
    }

    [Fact]
    public void Double_binder_fills_its_template_when_one_is_set()
    {
        var label = Label();
        // Both marks are filled, and the parentheses around the second one stay as literal text.
        Binder<SharedDoubleUIManager>(b => { b.label = label; b.data = new SharedDouble { _value = 1.25 }; b.text_template = "# gems (#)"; });
        Assert.Equal("1.25 gems (1.25)", label.Value);
    }

    [Fact]
    public void Game_event_button_raises_its_channel_then_runs_added_actions_in_order()
    {
        var channel = new GameEvent { name = "_call_wave" };
        var order = new List<string>();
        GameEventListener.CreateComponent(new SceneObject("ear"), channel, s => order.Add("raised " + s));
        Button button;
        Utilities.UI.GameEventButton sender;
        using (SceneObject.BuildScope())
        {
            var obj = UIFactory.Create("CallButton").SceneObject;
            button = obj.AddComponent<Button>();
            // This handler is missing from the expected order: a listener added in code before the
            // sender starts up is dropped, while the persistent one below is kept.
            button.OnClick.AddListener(() => order.Add("stale code handler"));
            button.OnClick.AddPersistentListener(() => order.Add("designer"));
            sender = obj.AddComponent<Utilities.UI.GameEventButton>();
            sender._game_event_to_fire = channel;
        }
        // Added after the build scope has closed, these two survive, and they run after the
        // channel has been raised.
        sender.AddListener(() => order.Add("first"));
        sender.AddListener(() => order.Add("second"));
        channel._debugging_on = true;
        using var log = Log.Capture();
        button.Press();
        // One press gives the persistent listener first, then the channel's listener with the
        // argument true, then the added actions in the order they were added.
        Assert.Equal(new[] { "designer", "raised True", "first", "second" }, order);
        Assert.Contains("[GameEvent] Raising: _call_wave from CallButton with started True for ear", log.Messages);
    }
}
