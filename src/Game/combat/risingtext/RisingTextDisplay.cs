/*
 * Takes a pooled element, lets its RisingText or RisingImage animate it, and gets it back through
 * the callback run when the rise ends. Numbers and icons have separate pools. The width of the
 * last number links the two calls, so ShowValue has to come before a ShowImage that should sit
 * beside it.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>
/// Shows each hit of a tower or ability area as a pooled number that rises and goes, coloured by how
/// the hit compares with the normal damage, and the killing-blow mark beside the last number.
/// </summary>
public class RisingTextDisplay : Component
{
    const double WeakBelow = 0.81;
    const double StrongFrom = 1.19;

    public Template? _text_template;
    public Template? _image_template;
    public RectTransform? _rect_transform;
    public Color _normal = Color.White;
    public Color _low = Color.Gray;
    public Color _high = Color.Yellow;
    public ObjectPoolerUI? _text_pooler;
    public ObjectPoolerUI? _image_pooler;
    public float _most_recent_text_width;

    protected override void Start() => SetupPools();

    void SetupPools()
    {
        // The null checks make repeated calls harmless, so a show call that comes before Start
        // still finds its pool.
        if (_text_pooler == null && _text_template != null)
        {
            _text_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
            _text_pooler.Setup(_text_template, _rect_transform);
        }
        if (_image_pooler == null && _image_template != null)
        {
            _image_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
            _image_pooler.Setup(_image_template, _rect_transform);
        }
    }

    /// <summary>
    /// Both bounds belong to the higher band: 0.5 gives _low, 1 gives _normal and 1.5 gives _high.
    /// </summary>
    public Color ColorFor(float pct_of_normal) =>
        pct_of_normal < WeakBelow ? _low : pct_of_normal < StrongFrom ? _normal : _high;

    public void ShowValue(string value) => ShowValue(value, 1f, false, false);

    public void ShowValue(string value, float pct_of_normal, bool bold, bool random_position)
    {
        SetupPools();
        var element = _text_pooler?.Get(_rect_transform!);
        var text = element?.GetComponent<RisingText>();
        if (text == null) return;
        text.SetupAndAnimate(value, ColorFor(pct_of_normal), () => ReturnText(element!), bold, random_position);
        element!.SetActive(true);
        _most_recent_text_width = text.text_width;
    }

    public void ShowImage(Sprite? image, bool show_adjacent_to_last_text)
    {
        SetupPools();
        var element = _image_pooler?.Get();
        var rising = element?.GetComponent<RisingImage>();
        if (rising == null) return;
        // Half the number's width reaches from its middle to its edge, and RisingImage adds half
        // the icon's own width: a number 40 wide and an icon 20 wide start the icon at x = -20 -
        // 10 = -30.
        float offset = show_adjacent_to_last_text ? _most_recent_text_width * 0.5f : 0f;
        rising.SetupAndAnimate(image, _normal, () => ReturnImage(element!), offset);
        element!.SetActive(true);
    }

    public void ReturnText(SceneObject game_object) => _text_pooler?.Return(game_object);

    public void ReturnImage(SceneObject image_object) => _image_pooler?.Return(image_object);
}
