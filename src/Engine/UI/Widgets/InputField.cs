/*
 * Holds a line of text and a caret index, changed in two ways: SetText filters a whole string
 * given by code, while OnCharacter and OnEditKey edit at the caret during focus. New characters
 * pass through Validate on both ways, and text changes end in Refresh, which updates the label and
 * placeholder. ActivateInputField starts an edit; DeactivateInputField ends it after Enter,
 * Escape, deselection or disabling. LateUpdate places the caret bar from the current state, so
 * moving the caret needs no refresh. The caret index has to stay within 0 and the text length.
 */
using System.Numerics;
using System.Text;

namespace Mazeguard.Engine.UI;

/// <summary>
/// A one-line text box. Clicking it starts editing; typed characters are checked against
/// <see cref="ContentType"/> where they are inserted (numbers: digits, a leading minus, one
/// decimal point), also when code sets <see cref="Text"/>. Enter submits, Escape or clicking
/// elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ITextInputHandler, IDeselectHandler
{
    string _text = "";
    int _caret;
    Image? _caretImage;

    public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    public ContentType ContentType { get; set; }
    /// <summary>Most characters kept (0: no limit).</summary>
    public int CharacterLimit { get; set; }
    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();
    public bool IsFocused { get; private set; }
    public Color CaretColor { get; set; } = UIColor.Make(1, 1, 1);

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The character a password shows in place of each of its own.</summary>
    public const char MaskCharacter = '•';

    /// <summary>What the box shows: the text, or as many mask characters for a password.</summary>
    public string DisplayedText => ContentType == ContentType.Password ? new string(MaskCharacter, _text.Length) : _text;

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    void SetText(string? value, bool notify)
    {
        // Null counts as empty text. The comparison below uses the filtered result, so setting
        // "12a" over "12" in an integer box notifies nobody.
        var filtered = Filter(value ?? "");
        bool changed = filtered != _text;
        _text = filtered;
        _caret = Math.Min(_caret, _text.Length);
        // During an edit, text set by code sends the caret to the end; otherwise the caret is only
        // kept within the new length.
        if (IsFocused) _caret = _text.Length;
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Checks each character against what was accepted before it: "1-2.5" as an integer gives
    /// "125". Refused characters do not count towards the limit.
    /// </summary>
    string Filter(string value)
    {
        var sb = new StringBuilder();
        foreach (var ch in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            var ok = Validate(ContentType, sb.ToString(), sb.Length, ch);
            if (ok != '\0') sb.Append(ok);
        }
        return sb.ToString();
    }

    /// <summary>The character to insert at <paramref name="pos"/>, or '\0' when the content type refuses it.</summary>
    public static char Validate(ContentType type, string text, int pos, char ch)
    {
        // Refusing control characters for every content type keeps line breaks and tabs out of the
        // text.
        if (char.IsControl(ch)) return '\0';
        if (type is ContentType.Standard or ContentType.Password) return ch;
        bool leadingMinus = text.Length > 0 && text[0] == '-';
        // Nothing goes in front of a minus sign.
        if (pos == 0 && leadingMinus) return '\0';
        // Only ASCII digits pass; char.IsDigit would also let in digits of other scripts.
        if (ch >= '0' && ch <= '9') return ch;
        if (ch == '-') return pos == 0 && !leadingMinus ? ch : '\0';
        // Unfinished entries such as "-" or "." are accepted, so a listener cannot assume that the
        // text parses as a number.
        if (ch == '.' && type == ContentType.DecimalNumber) return text.Contains('.') ? '\0' : ch;
        return '\0';
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.Selected != SceneObject) EventSystem.SetSelected(SceneObject);
        IsFocused = true;
        _caret = _text.Length;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a nested call returns at the check above. Enter and Escape
        // drop the selection and then call this method as well, and OnEndEdit still runs once per
        // edit.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) ActivateInputField();
    }

    public void OnDeselect() => DeactivateInputField();

    public void OnCharacter(char c)
    {
        if (!IsFocused || !IsInteractable()) return;
        // Line breaks must be caught before Validate, which would refuse them as control
        // characters.
        if (c == '\n' || c == '\r')
        {
            OnEditKey(EditKey.Enter);
            return;
        }
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        // The caret position matters: in "-5" a digit is refused at 0, while a 3 typed at 1 gives
        // "-35".
        var ok = Validate(ContentType, _text, _caret, c);
        if (ok == '\0') return;
        _text = _text.Insert(_caret, ok.ToString());
        _caret++;
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Backspace at the start and Delete at the end match no case, so they change nothing and raise
    /// no event.
    /// </summary>
    public void OnEditKey(EditKey key)
    {
        if (!IsFocused) return;
        switch (key)
        {
            case EditKey.Backspace when _caret > 0:
                _text = _text.Remove(_caret - 1, 1);
                _caret--;
                Refresh();
                OnValueChanged.Invoke(_text);
                break;
            case EditKey.Delete when _caret < _text.Length:
                _text = _text.Remove(_caret, 1);
                Refresh();
                OnValueChanged.Invoke(_text);
                break;
            case EditKey.Left:
                _caret = Math.Max(0, _caret - 1);
                break;
            case EditKey.Right:
                _caret = Math.Min(_text.Length, _caret + 1);
                break;
            case EditKey.Home:
                _caret = 0;
                break;
            case EditKey.End:
                _caret = _text.Length;
                break;
            case EditKey.Enter:
                // Submit listeners run while the box is still focused; OnEndEdit follows with
                // whatever the text is by then.
                OnSubmit.Invoke(_text);
                EventSystem.SetSelected(null);
                DeactivateInputField();
                break;
            // Escape keeps the typed text and still runs OnEndEdit; it differs from Enter in
            // skipping OnSubmit.
            case EditKey.Escape:
                EventSystem.SetSelected(null);
                DeactivateInputField();
                break;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Ends a running edit, so OnEndEdit listeners also hear of a box that is switched off
        // halfway.
        if (IsFocused) DeactivateInputField();
    }

    void Refresh()
    {
        if (TextComponent != null)
        {
            // With rich text off, typed markup is shown as plain characters, in line with the
            // width measured for the caret.
            TextComponent.RichText = false;
            TextComponent.Value = DisplayedText;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        UpdateCaret();
    }

    /// <summary>A thin bar after the character at the caret, blinking twice a second while editing.</summary>
    void UpdateCaret()
    {
        if (TextComponent == null) return;
        // The bar is made on the first focused update and made again if it was destroyed. As a
        // child of the label it can be placed in the label's own units.
        if (_caretImage == null || _caretImage.IsDestroyed)
        {
            if (!IsFocused) return;
            var obj = new SceneObject("Caret", RectTransform.Create, TextComponent.Transform);
            obj.AddComponent<LayoutElement>().IgnoreLayout = true;
            _caretImage = obj.AddComponent<Image>();
            // Keeps the bar from catching clicks meant for the text box.
            _caretImage.RaycastTarget = false;
        }
        _caretImage.Color = CaretColor;
        // Shown for the first half of each second: 3.2 s gives 6, even and visible, while 3.7 s
        // gives 7, hidden. Unscaled time keeps it blinking when game time is slowed or stopped.
        bool visible = IsFocused && (int)(Time.UnscaledTime * 2f) % 2 == 0;
        _caretImage.Enabled = visible;
        if (!IsFocused) return;
        var label = TextComponent;
        var rect = label.RectTransform.Rect;
        float size = label.FontSize;
        var shown = DisplayedText;
        // Measures the displayed text, so in a password the caret follows the dots. One mask
        // character per real one keeps the same index valid in both strings.
        float before = FontMetrics.Current.MeasureWidth(shown[.._caret], size, label.FontStyle);
        float all = FontMetrics.Current.MeasureWidth(shown, size, label.FontStyle);
        // Relies on TextAnchor listing left, centre and right in turn for each row. In a label 200
        // wide with text 80 wide, the text starts at 0, 60 or 120; centred, with 30 before the
        // caret, the bar stands at 90.
        int h = (int)label.Alignment % 3;
        float left = h == 0 ? 0 : h == 1 ? (rect.Width - all) / 2f : rect.Width - all;
        var caret = (RectTransform)_caretImage.Transform;
        float height = FontMetrics.Current.LineHeight(size);
        caret.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(left + before, 0), new Vector2(2, height));
    }
}
