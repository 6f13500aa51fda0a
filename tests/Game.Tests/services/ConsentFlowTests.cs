/*
 * Checks who is asked for consent, how the three pages turn into stored answers, how a region is
 * read from the locale, and when analytics may collect. The flow tests load a data set, build the
 * panel over it, fix the region and step one frame so the manager acts; then they press buttons
 * and compare the stored flags and the raised events. The region tests replace a static
 * environment lookup and put it back afterwards. The analytics tests write the same consent flags
 * directly and ask the gate for its decision.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.services;

/// <summary>The consent question on the panel the game builds, over a loaded account-wide data set.</summary>
public class ConsentFlowTests : IDisposable
{
    readonly UserDataFixture _f = new();
    readonly ChannelRecorder _raised = new();
    ConsentPanelManager _manager = null!;

    public void Dispose()
    {
        // The address list is static, so links added by one test would otherwise show up in the
        // next.
        ConsentPanel.PolicyAddresses.Clear();
        _f.Dispose();
    }

    /// <summary>
    /// A property, so each read goes to the data currently held by the container and not to a
    /// dictionary captured before loading.
    /// </summary>
    Dictionary<string, bool> Bools => _f.Persistent.data.bools.Value;

    void Start(string? region, params string[] policies) => Start(region, () => { }, policies);

    /// <summary>
    /// The order matters: loading comes first so that afterLoad can overwrite loaded flags, and the
    /// region is set before the first step, in which the manager decides whether to ask.
    /// </summary>
    void Start(string? region, Action afterLoad, params string[] policies)
    {
        _f.Manager.Load(false, false, null, false, false);
        afterLoad();
        ConsentPanel.PolicyAddresses.AddRange(policies);
        _manager = ConsentPanel.Build(new SceneObject("Consent"), _f.Persistent, _raised.Event("done"), _raised.Text("label"));
        _manager.RegionCode = () => region;
        Application.Step(1 / 60f);
    }

    /// <summary>
    /// Finds the public field by its built name: page 2 with "bottom" gives _panel_2_button_bottom.
    /// Renaming those fields breaks these tests at run time, not at compile time.
    /// </summary>
    Button Button(int page, string which) => _manager.GetType().GetField($"_panel_{page}_button_{which}")!.GetValue(_manager) is Button b ? b : throw new InvalidOperationException();

    void Press(int page, string which)
    {
        Button(page, which).Press();
        Application.Step(1 / 60f);
    }

    /// <summary>
    /// Adds the one-based numbers of the active pages, so 0 means no page is shown. The sum names a
    /// page only while at most one is active.
    /// </summary>
    int ShownPage => new[] { _manager._panel_1, _manager._panel_2, _manager._panel_3 }.Select((p, i) => p!.ActiveSelf ? i + 1 : 0).Sum();

    [Theory]
    [InlineData("US")]
    [InlineData(null)]
    public void A_device_outside_the_regions_is_done_at_once_and_nothing_is_stored(string? region)
    {
        Dictionary<string, bool> before = new();
        // Copied after the load, since loading may itself fill flags, and copied rather than
        // referenced because the live dictionary would always equal itself.
        Start(region, () => before = new Dictionary<string, bool>(Bools));
        Assert.Equal(new[] { "done" }, _raised.Raises);
        Assert.Equal(before, Bools);
    }

    [Fact]
    public void A_device_that_answered_before_is_done_without_a_page()
    {
        Start("DE", () =>
        {
            Bools["consent_requested"] = true;
            // A stored "not needed" that disagrees with the region. It must be corrected to true
            // even though no question is asked again.
            Bools["consent_needed"] = false;
        });
        Assert.Equal(new[] { "done" }, _raised.Raises);
        Assert.True(Bools["consent_needed"]);
        Assert.Equal(0, ShownPage);
    }

    [Fact]
    public void The_pages_follow_their_buttons_and_the_switches_give_the_answers()
    {
        // The bottom buttons lead from page 1 to 2, from 2 to 3 and from 3 back to 2, so four
        // presses end on page 3 and leave five show labels.
        Start("IS");
        Assert.Equal(1, ShownPage);
        Press(1, "bottom");
        Press(2, "bottom");
        Press(3, "bottom");
        Assert.Equal(2, ShownPage);
        Press(2, "bottom");
        Assert.Equal(3, ShownPage);
        // Switching off the first toggle alone proves which answer it carries: analytics becomes
        // false while advertising stays true.
        _manager._toggle_1!.GetComponent<Toggle>()!.IsOn = false;
        Press(3, "top");

        // The label with the answers, analytics first, comes before "done", so a listener to
        // "done" finds the choice already reported.
        Assert.Equal(new[] { "label:show_1", "label:show_2", "label:show_3", "label:show_2", "label:show_3", "label:given_False_True", "done" }, _raised.Raises);
        Assert.Equal((true, true, false, true), (Bools["consent_needed"], Bools["consent_requested"], Bools["consent_analytics"], Bools["consent_advertising"]));
        Assert.False(_manager._canvas_group_controller!.is_active);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Either_accept_button_gives_both_answers_yes(int page)
    {
        Start("LI");
        // Page 2 is reached only through the bottom button of page 1.
        if (page == 2) Press(1, "bottom");
        Press(page, "top");
        Assert.Equal("label:given_True_True", _raised.Raises[^2]);
        Assert.Equal("done", _raised.Raises[^1]);
        Assert.True(Bools["consent_analytics"] && Bools["consent_advertising"] && Bools["consent_requested"]);
    }

    [Fact]
    public void Three_policy_links_make_a_list_150_high_placed_at_minus_75()
    {
        Start("BG", "https://a.example/privacy", "https://a.example/terms", "https://ads.example/policy");
        var links = _manager._url_content_transform!;
        // For three links the height works out at 50 per link, and the offset of -75 is half the
        // height, downwards.
        Assert.Equal(150, links.SizeDelta.Y);
        Assert.Equal(new System.Numerics.Vector2(0, -75), links.AnchoredPosition);
        var shown = links.SceneObject.GetComponentsInChildren<Generic.URLButton>();
        Assert.Equal(new[] { "https://a.example/privacy", "https://a.example/terms", "https://ads.example/policy" }, shown.Select(l => l._url));
        Assert.Contains("<color=\"blue\">https://a.example/terms</color>", shown[1].GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_regions_hold_the_whole_economic_area_and_gb()
    {
        // The count is the 30 states of the European Economic Area plus GB, so a dropped or added
        // code fails here even if it is not in the sample below.
        Assert.Equal(31, ConsentPanelManager.Regions.Length);
        foreach (var code in new[] { "BG", "IS", "LI", "DE", "NO", "GB" }) Assert.True(ConsentPanelManager.InRegion(code), code);
        Assert.False(ConsentPanelManager.InRegion("CH"));
        // The lookup is case-sensitive. Locale parsing returns upper case, so "pt-br" gives BR.
        Assert.False(ConsentPanelManager.InRegion("de"));
        Assert.Equal(new[] { "AT", "BE", "BG", "HR" }, ConsentPanelManager.Regions.Take(4));
    }
}

public class DeviceRegionTests : IDisposable
{
    /// <summary>
    /// Taken by the field initializer, before a test body can replace the static lookup.
    /// </summary>
    readonly Func<string, string?> _before = DeviceRegion.Environment;

    public void Dispose() => DeviceRegion.Environment = _before;

    /// <summary>
    /// The country part may follow an underscore or a hyphen, is turned to upper case, and loses an
    /// encoding or modifier suffix. Locales without a country give null, which the consent flow
    /// treats as outside the regions.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("en_GB", "GB")]
    [InlineData("sr_RS@latin", "RS")]
    [InlineData("pt-br", "BR")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("en", null)]
    public void The_region_is_the_locales_country_part(string locale, string? region) => Assert.Equal(region, DeviceRegion.FromLocale(locale));

    [Fact]
    public void LC_ALL_wins_over_LC_MESSAGES_which_wins_over_LANG()
    {
        var environment = new Dictionary<string, string?> { ["LANG"] = "fr_FR.UTF-8", ["LC_MESSAGES"] = "it_IT.UTF-8" };
        // The lambda reads the live dictionary, so each later change shows in the next read of
        // Code. That works only because Code is worked out afresh and not remembered.
        DeviceRegion.Environment = name => environment.GetValueOrDefault(name);
        Assert.Equal("IT", DeviceRegion.Code);
        environment["LC_ALL"] = "nl_NL.UTF-8";
        Assert.Equal("NL", DeviceRegion.Code);
        environment.Clear();
        Assert.Null(DeviceRegion.Code);
    }
}

public class AnalyticsConsentTests
{
    /// <summary>
    /// The first and fourth rows store the same three false flags and differ only in region: the
    /// result is false inside and true outside. The last two rows show that a stored answer counts
    /// outside as well.
    /// </summary>
    [Theory]
    // In a consent region: nothing is collected until the player has answered yes.
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, true, true, true, true)]
    // Elsewhere: collected unless an answer given in a consent region said no.
    [InlineData(false, false, false, false, true)]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, true, true, true, true)]
    public void Analytics_collection_follows_the_analytics_answer(bool inRegion, bool needed, bool requested, bool analytics, bool collected)
    {
        Application.Reset();
        var persistent = new User.Data.UserDataPersistentContainer { data = new User.Data.UserDataPersistent() };
        persistent.data.bools.Value["consent_needed"] = needed;
        persistent.data.bools.Value["consent_requested"] = requested;
        persistent.data.bools.Value["consent_analytics"] = analytics;
        var gate = new SceneObject("Analytics").AddComponent<AnalyticsServiceManager>();
        gate._data_persistent = persistent;
        gate.InConsentRegion = () => inRegion;
        Assert.Equal(collected, gate.CollectionAllowed());
    }
}
