using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>The small on-screen button that opens the prestige menu, top left below the top bar.</summary>
public static class PrestigeButtonView
{
    public const string Name = "Open Prestige Menu";

    public static Button Build(Transform canvas) =>
        HudParts.IconTextButton(canvas, "Prestige", "icon_prestige_gem", Name, HudParts.OpenerSlot(0), new Vector2(140, 40));
}
