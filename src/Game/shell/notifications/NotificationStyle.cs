namespace Mazeguard.Generic;

/// <summary>How a reward alert lays itself out: the long panel, the short one sliding in from the left, or as the last one left it.</summary>
public enum NotificationStyle
{
    Full = 0,
    Short = 1,
    Large = 2,
}
