using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The two faces of the battle screen's switches (speed-up, pause): blue while off, lit amber while
/// on. Their colour is drawn into the sprites, so the button's image is left untinted.
/// </summary>
static class ToggleFaces
{
    public static float Size => UITheme.Current.RowHeight * 1.4f;
    public static Sprite? Off => UITheme.Sprite("ui_toggle_off");
    public static Sprite? On => UITheme.Sprite("ui_toggle_on");

    /// <summary>Gives the button the off face, untinted; returns its image.</summary>
    public static Image? Apply(Button button)
    {
        if (button.TargetGraphic is not Image image) return null;
        image.Color = Engine.Color.White;
        image.Sprite = Off;
        return image;
    }
}
