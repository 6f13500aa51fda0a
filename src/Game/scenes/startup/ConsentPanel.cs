/*
 * Builds the consent panel on its own canvas and hands its parts to a ConsentPanelManager added to
 * the caller's object. Build makes the fading background, then calls Page three times and stores
 * the returned page and buttons in the manager. The third call also passes out the column in which
 * Switch places the two toggles. The list of policy links is created last. The buttons get no
 * actions here; they are passed to the manager by reference.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// The consent question's panel above everything else: three pages (the question, what is
/// collected, the two switches), each with its two buttons, and the list of policy links, wired
/// to a <see cref="ConsentPanelManager"/>.
/// </summary>
public static class ConsentPanel
{
    public const string Title1 = "Your privacy";
    public const string Text1 = "Mazeguard counts how the game is played (analytics) and can show rewarded video ads chosen for you (personalised ads). May we do both?";
    public const string Title2 = "What we collect";
    public const string Text2 = "Analytics: the screens you open, the waves you reach and what you buy, without your name.\nPersonalised ads: the ad network may use your device's advertising data to choose the ads you see.";
    public const string Title3 = "Choose what to share";
    public const string Text3 = "Switch off what you do not want. You are asked only once.";

    /// <summary>The policy pages listed under the question (none yet).</summary>
    public static readonly List<string> PolicyAddresses = new();

    /// <summary>
    /// Registered once, when the class is initialised, and handed to the manager as the pattern for
    /// a policy link. The template's root is left inactive.
    /// </summary>
    static readonly Template LinkTemplate = Template.Register("consent_policy_link", () =>
    {
        // The template has no place in a scene yet, hence the null parent.
        var button = UIFactory.Button(null!, "", name: "Policy Link");
        var link = button.SceneObject.AddComponent<URLButton>();
        link._button = button;
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    });

    /// <summary>
    /// Adds the manager to the owner rather than to the panel, so the manager's scene object is
    /// separate from the one that fades. The two events and the data container are passed straight
    /// through.
    /// </summary>
    public static ConsentPanelManager Build(SceneObject owner, UserDataPersistentContainer persistent, GameEvent consentDone, GameEventString consentString)
    {
        var canvas = UIFactory.Canvas("Consent Canvas", sortOrder: 40);
        var fading = ShellViews.FadingPanel(canvas.Transform, "Consent Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 380), out var background);
        var manager = owner.AddComponent<ConsentPanelManager>();
        manager._canvas_group_controller = fading;
        manager._user_data_persistent_container = persistent;
        manager._consent_done = consentDone;
        manager._consent_string = consentString;
        manager._url_button_template = LinkTemplate;
        manager._urls = PolicyAddresses;

        (manager._panel_1, manager._panel_1_button_top, manager._panel_1_button_bottom) = Page(background.RectTransform, 1, Title1, Text1, "Accept", "Choose what to share");
        (manager._panel_2, manager._panel_2_button_top, manager._panel_2_button_bottom) = Page(background.RectTransform, 2, Title2, Text2, "Accept all", "Choose");
        // Page fills this in through its callback before it returns, which is why the two Switch
        // calls must come after the third page and may use it without a null check.
        RectTransform? switches = null;
        (manager._panel_3, manager._panel_3_button_top, manager._panel_3_button_bottom) = Page(background.RectTransform, 3, Title3, Text3, "Confirm", "Back", column => switches = column);
        manager._toggle_1 = Switch(switches!, "Analytics", "Analytics Switch");
        manager._toggle_2 = Switch(switches!, "Personalised ads", "Ads Switch");

        var links = UIFactory.Create("Policy Links", background.RectTransform);
        // Anchored to the panel's bottom edge with the pivot at its own top, so the list hangs
        // below the panel and takes no room from the pages. Its height starts at 0.
        links.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(520, 0));
        var column = links.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        manager._url_content_transform = links;
        return manager;
    }

    /// <summary>
    /// Lays out one page from top to bottom: title, text, optional extra content, then the two
    /// buttons. The extra callback receives an empty column placed between text and buttons, so the
    /// buttons stay last.
    /// </summary>
    static (SceneObject Page, Button Top, Button Bottom) Page(RectTransform parent, int number, string title, string text, string top, string bottom, Action<RectTransform>? extra = null)
    {
        var page = ShellViews.Column(parent, "Page " + number, 12, new RectOffset(24, 24, 20, 20));
        // The pages fill the same parent and so cover one another; which one is seen is left to
        // the manager holding the references.
        page.Stretch();
        ShellViews.Sized(page, preferredHeight: 360);
        UIFactory.Sized(UIFactory.Label(page, "<b>" + title + "</b>", 24, alignment: TextAnchor.MiddleCenter, name: "Title"), preferredHeight: 36);
        // Heights follow the length of the texts. Page 3 has the shortest text and needs the room
        // for its switches: 40 padding, 36 + 40 + 90 + 40 + 40 of content and four gaps of 12 make
        // 334, inside the panel's 380.
        UIFactory.Sized(UIFactory.Label(page, text, 17, alignment: TextAnchor.UpperLeft, name: "Text"), preferredHeight: number switch { 1 => 90, 2 => 130, _ => 40 });
        if (extra != null)
        {
            var switches = ShellViews.Column(page, "Switches", 8, new RectOffset(8, 8, 0, 0));
            ShellViews.Sized(switches, preferredHeight: 90);
            extra(switches);
        }
        var topButton = UIFactory.Button(page, top, name: "Top Button");
        UIFactory.Sized(topButton, preferredHeight: 40);
        var bottomButton = UIFactory.Button(page, bottom, name: "Bottom Button");
        UIFactory.Sized(bottomButton, preferredHeight: 40);
        return (page.SceneObject, topButton, bottomButton);
    }

    /// <summary>
    /// Makes a labelled toggle that starts on.
    /// </summary>
    static ToggleController Switch(RectTransform parent, string label, string name)
    {
        var toggle = UIFactory.Toggle(parent, label, isOn: true, name: name);
        UIFactory.Sized(toggle, preferredHeight: 36);
        using (SceneObject.BuildScope())
        {
            var controller = toggle.SceneObject.AddComponent<ToggleController>();
            // Each switch gets a SharedBool of its own, made in memory rather than looked up as an
            // asset. Its value starts true to agree with the toggle's isOn above.
            controller._bool_to_toggle = new SharedBool { name = name, Value = true };
            return controller;
        }
    }
}
