namespace Mazeguard.Engine;

/// <summary>Designer data: an animation controller's clips; the first clip is the default state.</summary>
public class AnimatorController : DataAsset
{
    public List<AnimationClipInfo> clips = new();

    public AnimationClipInfo? Clip(string clipName) => clips.FirstOrDefault(c => c.name == clipName);
}
