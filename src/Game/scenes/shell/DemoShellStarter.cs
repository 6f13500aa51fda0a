using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.GridMap;
using Mazeguard.UI;
using Mazeguard.Utilities;
using Layout = Mazeguard.UI.ModalWindowOptions.ModalWindowLayout;

namespace Mazeguard.Scenes;

/// <summary>Once everything has started: the board's zoom and pan limits, the Play button's pulse, then one notification, one alert and one dialog.</summary>
public sealed class DemoShellStarter : Component
{
    public GridMapZoomManager? zoom_limits;
    public UpdateCameraBounds? limits;
    public ButtonAnimations? attention;
    public GameEventData? show_modal;
    public GameEventData? show_alert;
    public GameEventData? show_reward;
    public string alert_text = "";

    protected override void Start()
    {
        // Zoom limits first: the zoom maximum recomputes the pan limits, which the board's then replace.
        zoom_limits?.UpdateZoomBasedOnGridSize();
        limits?.UpdateBounds();
        attention?.Pulse();
        show_reward?.Raise(Name, new RewardAlertInfo("Wave 10 cleared", "The boss fell: +250 gold", UITheme.Sprite("icon_gold")) { btn_text = "Tap to collect" });
        show_alert?.Raise(Name, alert_text);
        var options = new ModalWindowOptions(Layout.Message,
            "Towers are the walls of the maze. Start the first wave?", UITheme.Sprite("icon_tower"),
            () => show_alert?.Raise(Name, "Wave 1 is on its way"), "Start", true,
            () => show_alert?.Raise(Name, "Take your time"), "Later")
        { show_header_area = true, header_text = "Welcome to Mazeguard" };
        show_modal?.Raise(Name, options);
    }
}
