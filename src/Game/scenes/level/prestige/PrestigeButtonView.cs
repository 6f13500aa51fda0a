using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>The small on-screen button that opens the prestige menu, at the head of the column of menu openers.</summary>
public static class PrestigeButtonView
{
    public const string Name = "Open Prestige Menu";

    public static Button Build(Transform canvas) =>
        HudParts.IconTextButton(canvas, "Prestige", "icon_prestige_gem", Name, MenuColumn.Row.Prestige);
}
