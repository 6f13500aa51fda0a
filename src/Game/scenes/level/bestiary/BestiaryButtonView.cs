using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>The small on-screen button that opens the bestiary, in the column of menu openers.</summary>
public static class BestiaryButtonView
{
    public const string Name = "Open Bestiary";

    public static Button Build(Transform canvas) =>
        HudParts.IconTextButton(canvas, "Bestiary", "icon_enemy", Name, MenuColumn.Row.Bestiary);
}
