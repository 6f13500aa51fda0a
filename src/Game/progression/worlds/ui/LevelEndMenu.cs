using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities;

/// <summary>The end screen's frame: the scene wiring opens it, its close button hides it.</summary>
public class LevelEndMenu : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public Button? _close_button;

    protected override void Start() => _close_button?.OnClick.AddListener(() => SetActive(false));

    public void SetActive(bool active) => _canvas_group_controller?.SetActive(active, false, false);
}
