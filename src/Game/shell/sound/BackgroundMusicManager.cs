using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Plays the scene's music loop while the scene is there.</summary>
public class BackgroundMusicManager : Component
{
    public Sound? _background_music;

    protected override void Start() => _background_music?.Play();

    protected override void OnDestroy() => _background_music?.Stop();
}
