/*
 * Holds the description of one dialog, which ModalWindowPanel reads when it sets itself up. The
 * constructors apply a layout, which decides the visible areas and backgrounds, and then store the
 * button actions and labels. Header text and icon are not constructor arguments and no layout call
 * touches them, so a caller sets those fields directly. Flags changed by hand should be set after
 * the layout call, which overwrites most of them.
 */
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>
/// What the one dialog shows: a layout (areas and backgrounds), texts, an optional image and up to
/// three button actions. Everything is off and empty until a constructor or a layout call sets it.
/// </summary>
public class ModalWindowOptions
{
    public enum ModalWindowLayout
    {
        ButtonsOnly = 0,
        Message = 1,
        HeroImage = 2,
    }

    public bool show_header_area;
    public bool show_header_background;
    public Sprite? header_icon;
    public string? header_text;
    public bool show_content_area;
    public bool use_vertical_layout;
    public bool show_content_background;
    public bool show_content_and_footer_background;
    public Sprite? content_image;
    public string? content_text;
    public bool show_footer_area;
    public bool show_footer_background;
    public Action? confirm_action;
    public Action? cancel_action;
    public Action? alternate_action;
    public string? confirm_text;
    public string? cancel_text;
    public string? alternate_text;

    public ModalWindowOptions() { }

    /// <summary>
    /// Chains to the shorter constructor for layout and buttons, then adds the content. With the
    /// buttons-only layout the text and image are still stored, but the content area stays off.
    /// </summary>
    public ModalWindowOptions(ModalWindowLayout layout, string? content_text, Sprite? content_image,
        Action? confirm_action, string? confirm_text, bool use_background,
        Action? cancel_action = null, string? cancel_text = null, Action? alternate_action = null, string? alternate_text = null)
        : this(layout, confirm_action, confirm_text, use_background, cancel_action, cancel_text, alternate_action, alternate_text)
    {
        this.content_text = content_text;
        this.content_image = content_image;
    }

    public ModalWindowOptions(ModalWindowLayout layout, Action? confirm_action, string? confirm_text, bool use_background,
        Action? cancel_action = null, string? cancel_text = null, Action? alternate_action = null, string? alternate_text = null)
    {
        SetLayoutDefaults(layout, use_background);
        SetButtons(confirm_action, confirm_text, cancel_action, cancel_text, alternate_action, alternate_text);
    }

    /// <summary>Any value other than the buttons-only and hero-image layouts counts as a message.</summary>
    public void SetLayoutDefaults(ModalWindowLayout layout, bool use_background)
    {
        switch (layout)
        {
            case ModalWindowLayout.ButtonsOnly: SetButtonsOnlyLayout(use_background); break;
            case ModalWindowLayout.HeroImage: SetHeroImageLayout(use_background); break;
            default: SetMessageLayout(use_background); break;
        }
    }

    /// <summary>The background, when wanted, sits behind the buttons; the vertical choice is left alone.</summary>
    public void SetButtonsOnlyLayout(bool use_background)
    {
        // Only the footer is on, so use_background goes to the footer here, whereas the other two
        // layouts give it to the content.
        SetAreas(header: false, content: false, footer: true);
        show_content_background = false;
        show_footer_background = use_background;
    }

    public void SetMessageLayout(bool use_background)
    {
        SetAreas(header: false, content: true, footer: true);
        use_vertical_layout = false;
        show_content_background = use_background;
        show_footer_background = false;
    }

    public void SetHeroImageLayout(bool use_background)
    {
        // The one layout that turns the header on and stacks the content vertically. The header
        // stays empty until header_text or header_icon is set.
        SetAreas(header: true, content: true, footer: true);
        use_vertical_layout = true;
        show_content_background = use_background;
        show_footer_background = false;
    }

    /// <summary>
    /// Shared first step of the layouts. It also switches off the header background and the joint
    /// content-and-footer background, so neither survives a change of layout; the callers then set
    /// the two remaining backgrounds themselves.
    /// </summary>
    void SetAreas(bool header, bool content, bool footer)
    {
        show_header_area = header;
        show_header_background = false;
        show_content_area = content;
        show_content_and_footer_background = false;
        show_footer_area = footer;
    }

    public void SetButtons(Action? confirm_action, string? confirm_text, Action? cancel_action, string? cancel_text,
        Action? alternate_action, string? alternate_text)
    {
        // All six values are overwritten together, so a null clears what was there. A null cancel
        // or alternate action also makes the panel hide that button, even if a label was given.
        this.confirm_action = confirm_action;
        this.confirm_text = confirm_text;
        this.cancel_action = cancel_action;
        this.cancel_text = cancel_text;
        this.alternate_action = alternate_action;
        this.alternate_text = alternate_text;
    }

    public void SetBackgroundsInactive()
    {
        // Leaves areas, content and buttons as they are. Call it after choosing a layout, since a
        // later layout call with use_background true switches a background on again.
        show_header_background = false;
        show_content_background = false;
        show_content_and_footer_background = false;
        show_footer_background = false;
    }
}
