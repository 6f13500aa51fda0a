/*
 * Keeps the index of the chosen option, mirrors that option in a caption, and builds a temporary
 * canvas of item buttons when clicked. Values set from code or by an item go through Set, which
 * clamps, stores, refreshes the caption and then notifies. Show builds the list anew and Hide
 * destroys it, so a live _list is what marks the dropdown as open. Code that edits Options
 * directly has to call RefreshShownValue for the caption to follow.
 */
using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// A choice among options. A click opens a list on top of every canvas; picking an item sets
/// <see cref="Value"/>, and a click outside closes it. Setting <see cref="Value"/> from code
/// runs <see cref="OnValueChanged"/> too (when the choice changes).
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed record OptionData(string Text, Sprite? Image = null);

    const int ListSortOffset = 30000;
    int _value;
    SceneObject? _list;

    public List<OptionData> Options { get; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public UIEvent<int> OnValueChanged { get; } = new();
    /// <summary>Items shown before the list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;
    public bool IsExpanded => SceneObject.IsAlive(_list);

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    void Set(int value, bool notify)
    {
        // Options must be filled before a value is chosen: with three options 7 becomes 2, and
        // with none any value becomes 0.
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        bool changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var o in options) Options.Add(new OptionData(o));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Resets the index directly, so OnValueChanged does not run here.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The index can lie past the end after Options was shortened directly; the caption then
        // goes blank.
        var option = _value < Options.Count ? Options[_value] : null;
        if (CaptionText != null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image != null;
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // The list lives on its own canvas, not under this object, so it has to be removed by
        // hand.
        Hide();
    }

    public void Hide()
    {
        if (_list != null && !_list.IsDestroyed) SceneObject.DestroyImmediate(_list);
        _list = null;
    }

    /// <summary>Opens the list below the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var theme = UITheme.Current;
        var owner = GetComponentInParent<Canvas>();
        var canvas = UIFactory.Create("Dropdown List");
        _list = canvas.SceneObject;
        var c = _list.AddComponent<Canvas>();
        c.SortOrder = (owner?.SortOrder ?? 0) + ListSortOffset;
        // Copying the owner's scaling makes a layout unit mean the same on both canvases. It has
        // to be done before Refresh and before ScaleFactor is read below.
        if (owner != null)
        {
            c.ScaleMode = owner.ScaleMode;
            c.ReferenceResolution = owner.ReferenceResolution;
            c.MatchMode = owner.MatchMode;
            c.MatchWidthOrHeight = owner.MatchWidthOrHeight;
            c.ConstantScaleFactor = owner.ConstantScaleFactor;
        }
        c.Refresh();

        // A clear button over the whole canvas turns a click outside the list into Hide. It is
        // created before the list so that it lies behind the items.
        var blocker = UIFactory.Create("Blocker", canvas);
        blocker.Stretch();
        blocker.SceneObject.AddComponent<Image>().Color = UIColor.Clear;
        blocker.SceneObject.AddComponent<Button>().OnClick.AddListener(Hide);

        float scale = c.ScaleFactor;
        var screen = RectTransform.ScreenRect;
        float row = theme.RowHeight;
        int shown = Math.Min(Options.Count, Math.Max(1, MaxVisibleItems));
        // With ten options, six visible at most and rows of 30, the height is 6 * 30 + 8 = 188.
        float height = shown * row + 8;
        float width = screen.Width / scale;
        float below = screen.Y / scale;
        // Opens downwards if the list fits there or the room below is at least the room above.
        // With 100 units below, 410 above and a height of 188 it opens upwards, its top 188 above
        // the dropdown's upper edge.
        bool downwards = below >= height || below >= Canvas.ScreenSize.Y / scale - screen.YMax / scale;
        float top = downwards ? screen.Y / scale : screen.YMax / scale + height;

        var scroll = UIFactory.ScrollList(canvas, out var content, spacing: 0);
        var rt = (RectTransform)scroll.Transform;
        // Anchored to the canvas's bottom left with the pivot at the list's top left, so top is
        // the height of its upper edge.
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(screen.X / scale, top), new Vector2(width, height));
        scroll.GetComponent<Image>()!.Color = theme.ListColor;
        for (int i = 0; i < Options.Count; i++)
        {
            // The lambda needs its own copy: a for loop shares one i, which would equal
            // Options.Count by the time an item is clicked.
            int index = i;
            var item = UIFactory.Button(content, Options[i].Text, () =>
            {
                // Closing first means that OnValueChanged listeners run with the list already
                // gone.
                Hide();
                Value = index;
            }, "Item " + i);
            var image = item.GetComponent<Image>()!;
            image.Sprite = null;
            image.Color = UIColor.White;
            // The chosen item is marked; the others light up under the pointer.
            var mark = theme.ItemHighlightColor;
            item.Colors = new ColorBlock
            {
                Normal = i == _value ? mark : UIColor.Clear,
                Highlighted = UIColor.WithAlpha(mark, UIColor.A(mark) * (i == _value ? 1f : 0.6f)),
                Pressed = mark,
                Disabled = UIColor.Clear,
            };
            var label = item.GetComponentInChildren<Text>()!;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Ellipsis = true;
            label.Color = theme.TextColor;
            UIFactory.Sized(item, preferredHeight: row);
        }
        // Scrolling measures the content, so the layout must be built first. Of ten options, index
        // 0 scrolls to 1 (the top), index 3 to 1 - 3/9 = 0.67 and index 9 to 0.
        LayoutRebuilder.ForceRebuildLayoutImmediate(canvas);
        // Show the chosen item.
        if (Options.Count > shown) scroll.VerticalNormalizedPosition = 1f - _value / (float)(Options.Count - 1);
    }
}
