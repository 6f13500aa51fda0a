using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.UI;
using Mazeguard.Utilities;
using Layout = Mazeguard.UI.ModalWindowOptions.ModalWindowLayout;

namespace Mazeguard.Scenes;

/// <summary>Once everything has started: the board's camera limits, the Play button's pulse, then one notification, one alert and one dialog.</summary>
public sealed class DemoShellStarter : Component
{
    public UpdateCameraBounds? limits;
    public ButtonAnimations? attention;
    public GameEventData? show_modal;
    public GameEventData? show_alert;
    public GameEventData? show_reward;
    public string alert_text = "";

    protected override void Start()
    {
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
