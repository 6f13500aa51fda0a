namespace Mazeguard.Engine.Tweening;

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end rotation.</summary>
    Fast,
    /// <summary>Euler angles interpolated as given, so turns past 360 degrees are kept.</summary>
    FastBeyond360,
    /// <summary>The given Euler angles are added in local space, relative to the start rotation.</summary>
    LocalAxisAdd,
}
