namespace Mazeguard.Scenes;

/// <summary>
/// Where the queued notices of the battle screen stand: the reward notices and the achievement
/// pop-up take turns in one band at the top left, under the wave display and clear of the top bar.
/// The tower upgrade panel starts below it, so a notice never covers the selected tower's panel.
/// </summary>
public static class NoticeSlot
{
    /// <summary>Layout units from the top of the screen to the notice's top edge.</summary>
    public const float Top = TopBarView.Height + 4;
    public const float Height = 90;
    public const float Bottom = Top + Height;
}
