using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// A small developer panel in the battle scene that hides itself (with its normal fade) when the
/// scene starts; its switch asks the developer console to show or hide, which only a test build obeys.
/// </summary>
public class TestModeToggler : Component
{
    public Player.ExternalData? _external_data;
    CanvasGroupController? _canvas_group_controller;

    public CanvasGroupController? canvas_group_controller => _canvas_group_controller;

    protected override void Start()
    {
        _canvas_group_controller = GetComponent<CanvasGroupController>();
        _canvas_group_controller?.SetActive(false, false, false);
    }
}
