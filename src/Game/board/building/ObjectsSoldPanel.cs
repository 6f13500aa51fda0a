using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Builder;

/// <summary>The notice that saved towers no longer fitting the board were sold.</summary>
public class ObjectsSoldPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public Button? _close_button;

    protected override void Awake()
    {
        if (_close_button == null) return;
        _close_button.OnClick.RemoveAllListeners();
        _close_button.OnClick.AddListener(() => SetActive(false));
    }

    public void SetActive(bool active) => _canvas_group_controller?.SetActive(active, false, false);
}
