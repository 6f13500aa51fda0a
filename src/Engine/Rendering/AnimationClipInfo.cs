namespace Mazeguard.Engine;

/// <summary>One clip of an animation controller: its name and length, whether it loops, and its motion.</summary>
public sealed class AnimationClipInfo
{
    public string name = "";
    public float length = 1f;
    public bool loop;
    public ClipMotion motion;
    /// <summary>Size of the motion (units, degrees for a spin, scale fraction for a pulse).</summary>
    public float amplitude = 0.1f;
    /// <summary>A float parameter that scales the clip's playback speed ("" for none).</summary>
    public string speed_parameter = "";
    /// <summary>Which trigger plays this clip ("" for none).</summary>
    public string trigger = "";
}
