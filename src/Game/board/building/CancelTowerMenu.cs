using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Build;

/// <summary>The cancel panel of tower placement: its button raises the cancel channel and hides the panel.</summary>
public class CancelTowerMenu : Component
{
    public SceneObject? _panel;
    public Button? _button;
    public GameEvent? _cancel;

    protected override void Awake()
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(OnClick);
    }

    public void SetActive(bool active) => _panel?.SetActive(active);

    public void OnClick()
    {
        _cancel?.Raise(Name, true);
        _panel?.SetActive(false);
    }
}
