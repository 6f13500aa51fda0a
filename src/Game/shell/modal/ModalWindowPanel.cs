/*
 * Shows a dialog from an options record and runs the action behind the button that is pressed.
 * ShowModalWindow fills in the widgets through SetupWindow before it fades the panel in with Open.
 * Start wires the buttons once to Confirm, Cancel and Alternate, which close the panel and then
 * invoke whatever action is stored at that moment. A new record therefore only has to replace the
 * stored actions, not the listeners. Unassigned widgets are skipped.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>
/// The one dialog: lays itself out from a <see cref="ModalWindowOptions"/> record and fades in.
/// There is no queue: a new record replaces what is shown, and its actions replace the old ones.
/// </summary>
public class ModalWindowPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public SceneObject? _header_area;
    public SceneObject? _header_background;
    public Text? _header_text;
    public Image? _header_icon;
    public SceneObject? _content_area;
    public SceneObject? _content_background;
    public SceneObject? _content_and_footer_background;
    public SceneObject? _vertical_content_layout;
    public SceneObject? _horizontal_content_layout;
    public Text? _horizontal_content_text;
    public Text? _vertical_content_text;
    public Image? _horizontal_content_image;
    public Image? _vertical_content_image;
    public SceneObject? _footer_area;
    public SceneObject? _footer_background;
    public Button? _confirm_button;
    public Button? _cancel_button;
    public Button? _alternate_button;
    public Text? _confirm_button_text;
    public Text? _cancel_button_text;
    public Text? _alternate_button_text;
    /// <summary>
    /// Overwritten by SetupButtons for every record and not cleared on closing, so they keep the
    /// last dialog's actions until the next one is set up.
    /// </summary>
    public Action? onConfirmAction;
    public Action? onCancelAction;
    public Action? onAlternateAction;

    protected override void Start()
    {
        Wire(_confirm_button, Confirm);
        Wire(_cancel_button, Cancel);
        Wire(_alternate_button, Alternate);
    }

    static void Wire(Button? button, Action action)
    {
        // Clearing first leaves the given action as the button's only listener, so one click runs
        // it once.
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    /// <summary>Answers the dialog's data channel; other payloads are ignored.</summary>
    public void ShowModalWindow(object? model_options)
    {
        if (model_options is not ModalWindowOptions options) return;
        SetupWindow(options);
        Open();
    }

    /// <summary>
    /// Shows whatever was last set up; call SetupWindow first when the content should change.
    /// </summary>
    public void Open() => _canvas_group_controller?.SetActive(true, false, false);

    public void Close() => _canvas_group_controller?.SetActive(false, false, false);

    // Closing comes first, so an action that opens the dialog again leaves it open.
    public void Confirm()
    {
        Close();
        // With no action stored, the button simply closes the dialog. An action that shows a new
        // dialog may replace this field while it runs, as the delegate has already been read.
        onConfirmAction?.Invoke();
    }

    public void Cancel()
    {
        Close();
        onCancelAction?.Invoke();
    }

    public void Alternate()
    {
        Close();
        onAlternateAction?.Invoke();
    }

    public void SetupWindow(ModalWindowOptions options)
    {
        Show(_header_area, options.show_header_area);
        Show(_header_background, options.show_header_background);
        ShowImage(_header_icon, options.header_icon);
        ShowText(_header_text, options.header_text);

        // Picks one of two content arrangements. With the content area on, exactly one is active;
        // with it off, both are hidden, though the chosen one still receives the image and text.
        bool vertical = options.use_vertical_layout;
        Show(_horizontal_content_layout, options.show_content_area && !vertical);
        Show(_vertical_content_layout, options.show_content_area && vertical);
        Show(_content_background, options.show_content_background);
        Show(_content_and_footer_background, options.show_content_and_footer_background);
        // Only the arrangement on show takes the content; the hidden one keeps what it had.
        ShowImage(vertical ? _vertical_content_image : _horizontal_content_image, options.content_image);
        ShowText(vertical ? _vertical_content_text : _horizontal_content_text, options.content_text);

        Show(_footer_area, options.show_footer_area);
        Show(_footer_background, options.show_footer_background);
        SetupButtons(options.confirm_action, options.confirm_text, options.cancel_action, options.cancel_text,
            options.alternate_action, options.alternate_text);
    }

    /// <summary>The confirm button is always there; cancel and alternate only with an action.</summary>
    public void SetupButtons(Action? confirm_action, string? confirm_text, Action? cancel_action, string? cancel_text,
        Action? alternate_action, string? alternate_text)
    {
        onConfirmAction = confirm_action;
        SetLabel(_confirm_button_text, confirm_text);
        // The action alone decides visibility: a cancel label without an action stays hidden, and
        // an action without a label shows a blank button. Setting the state both ways brings back
        // a button that the previous record hid.
        Show(_cancel_button?.SceneObject, cancel_action != null);
        onCancelAction = cancel_action;
        SetLabel(_cancel_button_text, cancel_text);
        Show(_alternate_button?.SceneObject, alternate_action != null);
        onAlternateAction = alternate_action;
        SetLabel(_alternate_button_text, alternate_text);
    }

    static void Show(SceneObject? target, bool active) => target?.SetActive(active);

    static void SetLabel(Text? label, string? text)
    {
        // Unlike ShowText, this leaves the label's object active when the text is missing, because
        // the button around it is what gets shown or hidden.
        if (label != null) label.Value = text ?? "";
    }

    static void ShowText(Text? label, string? text)
    {
        if (label == null) return;
        // An empty text switches off the label's whole object, so a header area can be on while
        // its text is hidden. The value is still written, which removes the previous dialog's
        // words.
        label.SceneObject.SetActive(!string.IsNullOrEmpty(text));
        label.Value = text ?? "";
    }

    static void ShowImage(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        // A null sprite hides the object and is assigned as well, so the image does not hold on to
        // the previous dialog's picture.
        image.SceneObject.SetActive(sprite != null);
        image.Sprite = sprite;
    }
}
