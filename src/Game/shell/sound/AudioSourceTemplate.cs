using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The template of one pooled audio source: an audio source with its manager.</summary>
public static class AudioSourceTemplate
{
    public const string Name = "Audio Source";

    public static Template Register() => Template.Register(Name, () =>
    {
        var obj = new SceneObject(Name);
        obj.AddComponent<AudioSource>();
        obj.AddComponent<AudioSourceManager>();
        return obj;
    });
}
