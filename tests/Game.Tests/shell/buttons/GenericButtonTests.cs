/*
 * Tests the shared click, toggle and fade behaviour of GenericButton and what ChangeButton and
 * ItemButton add to it. Make builds any of these on a fresh canvas, and the test presses the inner
 * Button as a player would. Clicks travel through the _clicked channel to a listener made in the
 * constructor, which stores each raised value in _started. Fades run on the engine clock, so those
 * tests step it and look at the alpha and the enabled state on the way.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Shell.Buttons;

public class GenericButtonTests
{
    readonly ChannelRecorder _recorder;
    readonly List<bool> _started = new();
    readonly GameEvent _clicked = new() { name = "_clicked" };

    public GenericButtonTests()
    {
        Application.Reset();
        _recorder = new ChannelRecorder();
        GameEventListener.CreateComponent(new SceneObject("Listener"), _clicked, s => _started.Add(s));
    }

    /// <summary>
    /// The configure callback runs inside the build scope, after the button and label are assigned,
    /// so its settings are in place when the component starts. A setting made after Make returns
    /// comes too late for start-up, as with _start_hidden or the texts.
    /// </summary>
    static T Make<T>(Action<T>? configure = null) where T : GenericButton, new()
    {
        var canvas = UIFactory.Canvas("Canvas");
        var button = UIFactory.Button(canvas.Transform, "", null, "Shop Button");
        using (SceneObject.BuildScope())
        {
            button.SceneObject.AddComponent<CanvasGroup>();
            var generic = button.SceneObject.AddComponent<T>();
            generic._button = button;
            generic._text = ShellLabel(button);
            configure?.Invoke(generic);
            return generic;
        }
    }

    static Text ShellLabel(Button button) => button.SceneObject.GetComponentInChildren<Text>()!;

    /// <summary>
    /// The state flips before the event is raised: from false, three clicks give true, false, true.
    /// Without toggle support the raised value is fixed at true, yet _toggled still flips and ends
    /// true after three clicks.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { true, false, true })]
    [InlineData(false, new[] { true, true, true })]
    public void Clicks_raise_the_toggle_state_or_always_true_and_the_state_flips_either_way(bool toggles, bool[] expected)
    {
        var b = Make<GenericButton>(g => { g._toggle_supported = toggles; g._button_events.Add(_clicked); });
        for (int i = 0; i < 3; i++) b._button!.Press();
        Assert.Equal(expected, _started);
        Assert.True(b._toggled); // three flips
    }

    /// <summary>
    /// With an empty channel list the click returns before the flip, so _toggled stays false where
    /// one click would otherwise make it true.
    /// </summary>
    [Fact]
    public void A_button_without_channels_ignores_clicks_and_keeps_its_state()
    {
        var b = Make<GenericButton>();
        b._button!.Press();
        Assert.False(b._toggled);
    }

    /// <summary>
    /// The button and its raycasts are switched off in the same call as the press, so a second
    /// click cannot land during the fade. The object itself stays active at 0.1 s and is inactive
    /// by 0.3 s.
    /// </summary>
    [Fact]
    public void Hide_on_click_takes_no_more_clicks_and_ends_inactive_after_the_fade()
    {
        var b = Make<GenericButton>(g => { g._hide_on_click = true; g._button_events.Add(_clicked); });
        b._button!.Press();
        Assert.False(b._button.Enabled);
        Assert.False(b._canvas_group!.BlocksRaycasts);
        Application.Step(0.1f);
        Assert.True(b.SceneObject.ActiveSelf);
        Application.StepSeconds(0.2f, 0.05f);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal(0f, b._canvas_group.Alpha);
    }

    /// <summary>
    /// The single 0.02 s step after the reversal catches a fade-out that restarts from full alpha,
    /// as its value would then lie above midway. Visibility and clickability are separate:
    /// SetActive restores alpha, while only a completed FadeIn(true) enables the button again, even
    /// when alpha is already 1.
    /// </summary>
    [Fact]
    public void A_fade_in_enables_only_at_its_end_and_a_fade_out_midway_starts_from_the_current_alpha()
    {
        var b = Make<GenericButton>();
        b.SetActive(false);
        b.FadeIn(true);
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.Equal(0f, b._canvas_group!.Alpha);
        Application.Step(0.1f);
        float midway = b._canvas_group.Alpha;
        Assert.InRange(midway, 0.05f, 0.95f);
        Assert.False(b._button!.Enabled);
        b.FadeIn(false);
        Application.Step(0.02f);
        Assert.InRange(b._canvas_group.Alpha, 0.01f, midway);
        Application.StepSeconds(0.3f, 0.05f);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.False(b._button.Enabled);

        b.SetActive(true); // shows, but does not make it clickable again
        Assert.Equal(1f, b._canvas_group.Alpha);
        Assert.False(b._button.Enabled);
        b.FadeIn(true);
        Application.StepSeconds(0.3f, 0.05f);
        Assert.True(b._button.Enabled);
    }

    /// <summary>
    /// The flag disables the button component only; the label text is still written at start.
    /// </summary>
    [Fact]
    public void Start_hidden_keeps_the_button_visible_but_unclickable()
    {
        var b = Make<GenericButton>(g => { g._start_hidden = true; g._text_string = "Play"; });
        Assert.False(b._button!.Enabled);
        Assert.Equal("Play", b._text!.Value);
    }

    /// <summary>
    /// The label follows _toggled: false at the start shows _update_text, and the first click flips
    /// it to show _start_text.
    /// </summary>
    [Fact]
    public void A_change_button_shows_the_update_text_first_and_the_start_text_after_a_click()
    {
        var b = Make<ChangeButton>(g => { g._start_text = "Start"; g._update_text = "Stop"; g._button_events.Add(_clicked); });
        Assert.Equal("Stop", b._text!.Value);
        b._button!.Press();
        Assert.Equal("Start", b._text.Value);
    }

    /// <summary>
    /// The lock wins over the price: a locked item shows no cost and cannot be used. The cost is
    /// written without needless decimals, 250 as "250" and 2.5 as "2.5".
    /// </summary>
    [Theory]
    [InlineData(false, 250f, "Locked", false)]
    [InlineData(true, 250f, "250", true)]
    [InlineData(true, 2.5f, "2.5", true)]
    public void Setup_writes_the_cost_or_locked(bool unlocked, float cost, string label, bool interactable)
    {
        // Registered first, because Setup receives the template that Named looks up under this
        // key.
        Template.Register("Item Icon", () => new SceneObject("Item Icon"));
        var item = Make<ItemButton>();
        item.Setup(new List<GameEvent> { _clicked }, Template.Named("Item Icon"), new Vector3(40), Vector3.Zero, 170, cost, unlocked);
        Assert.Equal(label, item._text!.Value);
        Assert.Equal(interactable, item._button!.Interactable);
        Assert.False(item._icon!.ActiveSelf);
        // The model is drawn as a picture the size's x wide.
        Assert.Equal(40, item._icon.GetComponent<Mazeguard.Tower.IconPanel>()!._icon!.GetComponent<IconStage>()!.Texture!.Width);
    }

    /// <summary>
    /// A balance equal to the cost is enough: 100 of 100 gives a white background and no red, 99 a
    /// half-bright background and a red label. An inaccessible item keeps the starting 0.2 and 0.3,
    /// which differ from every value the method writes, so an unwanted tint would show.
    /// </summary>
    [Theory]
    [InlineData(true, 99, 0.5f, 1f)]
    [InlineData(true, 100, 1f, 0f)]
    [InlineData(false, 99, 0.2f, 0.3f)]
    public void Enable_if_enough_tints_an_accessible_button_by_what_the_player_has(bool accessible, double currency, float background, float labelRed)
    {
        var item = Make<ItemButton>(g =>
        {
            g._is_accessible = accessible;
            g._cost = 100;
            g._background_image = g.SceneObject.GetComponent<Image>();
        });
        item._background_image!.Color = new Color(0.2f, 0.2f, 0.2f, 1);
        item._text!.Color = new Color(0.3f, 0.3f, 0.3f, 1);
        item.EnableIfEnough(currency);
        Assert.Equal(background, item._background_image.Color.r, 3);
        Assert.Equal(labelRed, item._text.Color.r, 3);
    }

    /// <summary>
    /// The press is blocked before both the event and the flip, even though a channel is attached.
    /// The 0.5 background is the same shade as for an item the player cannot afford.
    /// </summary>
    [Fact]
    public void An_inaccessible_item_raises_nothing_and_keeps_its_state()
    {
        var item = Make<ItemButton>(g => { g._button_events.Add(_clicked); g._background_image = g.SceneObject.GetComponent<Image>(); });
        item.ShowInaccessible();
        item._button!.Press();
        Assert.Empty(_started);
        Assert.False(item._toggled);
        Assert.Equal(0.5f, item._background_image!.Color.r, 3);
    }
}
