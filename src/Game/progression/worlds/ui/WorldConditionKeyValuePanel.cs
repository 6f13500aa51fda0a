using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.World;

/// <summary>One line of the results: a key and a value, or a key and a check mark. Missing parts are skipped.</summary>
public class WorldConditionKeyValuePanel : Component
{
    public Text? _key_text;
    public Text? _value_text;
    public SceneObject? _background;
    public SceneObject? _checkbox;
    public Image? _check_image;

    public void Set(string key, string value, bool use_background)
    {
        if (_key_text != null) _key_text.Value = key;
        if (_value_text != null) _value_text.Value = value;
        _background?.SetActive(use_background);
        _checkbox?.SetActive(false);
    }

    public void Set(string key, Sprite? icon, bool use_background)
    {
        if (_key_text != null) _key_text.Value = key;
        if (_value_text != null) _value_text.Value = "";
        if (_check_image != null) _check_image.Sprite = icon;
        _background?.SetActive(use_background);
        _checkbox?.SetActive(true);
    }
}
