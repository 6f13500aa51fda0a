/*
 * Builds the dialog's object tree and stores its pieces in a ModalWindowPanel, which can then fill
 * and switch them for each message. The frame stacks header, content and footer in a vertical
 * layout group, in the order they are created. The content area holds two alternative
 * arrangements, image beside text and image above text, in the same space. Texts, icons and button
 * actions are left empty here.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;

namespace Mazeguard.Scenes;

/// <summary>Builds the dialog's objects under a canvas: header, two content arrangements and the button row.</summary>
public static class ModalWindowView
{
    public static ModalWindowPanel Build(Transform canvas)
    {
        var fading = ShellViews.FadingPanel(canvas, "Modal Window", new Vector2(0.5f), Vector2.Zero, new Vector2(560, 320), out var frame);
        var root = frame.RectTransform;
        // Header 44, content 170 and footer 52, with two gaps of 10 and 32 of padding, add up to
        // 318 of the frame's 320 units. Raising one of these heights means lowering another or
        // enlarging the frame.
        var column = root.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = RectOffset.All(16);
        column.Spacing = 10;
        column.ChildForceExpandWidth = true;
        var panel = root.SceneObject.AddComponent<ModalWindowPanel>();
        panel._canvas_group_controller = fading;
        panel._content_and_footer_background = ShellViews.Backdrop(root, "Content And Footer Background", new Color(1, 1, 1, 0.05f));

        var header = ShellViews.Row(root, "Header", 10);
        ShellViews.Sized(header, preferredHeight: 44);
        // Header, content and footer are passed as scene objects so that each can be switched off
        // as a whole.
        panel._header_area = header.SceneObject;
        panel._header_background = ShellViews.Backdrop(header, "Header Background", new Color(1, 1, 1, 0.08f));
        panel._header_icon = UIFactory.Image(header, "Header Icon", null);
        UIFactory.Sized(panel._header_icon, 36, 36);
        panel._header_text = UIFactory.Label(header, "", 28, name: "Header Text");
        UIFactory.Sized(panel._header_text, preferredHeight: 40, flexibleWidth: 1);

        var content = UIFactory.Create("Content", root);
        // The flexible height makes the content absorb spare space, for example the header's when
        // that is switched off.
        ShellViews.Sized(content, preferredHeight: 170).FlexibleHeight = 1;
        panel._content_area = content.SceneObject;
        panel._content_background = ShellViews.Backdrop(content, "Content Background", new Color(1, 1, 1, 0.06f));

        var horizontal = ShellViews.Row(content, "Horizontal Content", 12);
        // Inset by 8 here because this row is created without padding. The vertical arrangement
        // below gets the same inset from its own padding and so stretches fully.
        horizontal.Stretch(8, 8, 8, 8);
        // Both arrangements fill the same area and are left active here, so they overlap until one
        // is hidden.
        panel._horizontal_content_layout = horizontal.SceneObject;
        panel._horizontal_content_image = UIFactory.Image(horizontal, "Image", null);
        UIFactory.Sized(panel._horizontal_content_image, 96, 96);
        panel._horizontal_content_text = UIFactory.Label(horizontal, "", 22, name: "Text");
        UIFactory.Sized(panel._horizontal_content_text, preferredHeight: 150, flexibleWidth: 1);

        var vertical = ShellViews.Column(content, "Vertical Content", 8, RectOffset.All(8));
        vertical.Stretch();
        panel._vertical_content_layout = vertical.SceneObject;
        panel._vertical_content_image = UIFactory.Image(vertical, "Image", null);
        UIFactory.Sized(panel._vertical_content_image, preferredHeight: 90);
        panel._vertical_content_text = UIFactory.Label(vertical, "", 22, alignment: TextAnchor.UpperCenter, name: "Text");
        UIFactory.Sized(panel._vertical_content_text, preferredHeight: 60);

        // Three buttons of 150 with two gaps of 12 need 474 units, which fits the 528 left inside
        // the frame's padding. A fourth would need 636 and would not.
        var footer = ShellViews.Row(root, "Footer", 12, TextAnchor.MiddleCenter);
        ShellViews.Sized(footer, preferredHeight: 52);
        panel._footer_area = footer.SceneObject;
        panel._footer_background = ShellViews.Backdrop(footer, "Footer Background", new Color(1, 1, 1, 0.08f));
        // The label is written straight into the panel's field through the out parameter, which
        // works because it is a field; a property could not be passed this way.
        panel._confirm_button = FooterButton(footer, "Confirm Button", out panel._confirm_button_text);
        panel._cancel_button = FooterButton(footer, "Cancel Button", out panel._cancel_button_text);
        panel._alternate_button = FooterButton(footer, "Alternate Button", out panel._alternate_button_text);
        return panel;
    }

    /// <summary>
    /// Makes one fixed-width footer button with no text or action, and returns its label separately
    /// so the panel can set the caption later.
    /// </summary>
    static Button FooterButton(RectTransform footer, string name, out Text? label)
    {
        var button = UIFactory.Button(footer, "", null, name);
        UIFactory.Sized(button, 150, UITheme.Current.RowHeight);
        label = ShellViews.ButtonLabel(button);
        // Callers name the buttons ("Open New Directory"): a long label shrinks to fit its button.
        label.BestFit = true;
        label.MinSize = 12;
        // The button's normal font size is the upper limit, so a short caption is not enlarged to
        // fill the button, and shrinking stops at 12.
        label.MaxSize = label.FontSize;
        return button;
    }
}
