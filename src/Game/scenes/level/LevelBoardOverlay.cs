using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The canvas for interface that stands on the board, placed from a point of the world (the
/// next-wave marker over the spawn). It sorts under every canvas of the battle screen and its
/// panels, so a panel or dialog opened over the board covers it and takes the presses there, as
/// the board itself would be covered.
/// </summary>
public static class LevelBoardOverlay
{
    public const string CanvasName = "Board Overlay Canvas";
    // Under the developer console (9) and the battle screen (10), and so under every panel above them.
    public const int SortOrder = 5;

    public static Canvas Build() => UIFactory.Canvas(CanvasName, sortOrder: SortOrder);
}
