namespace Mazeguard.Engine.Tweening;

/// <summary>How a tween with more than one loop plays its later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last ended, by the same change.</summary>
    Incremental,
}
