using Raylib_cs;

namespace Mazeguard.Engine.Desktop;

/// <summary>
/// The GPU side of the engine's <see cref="Engine.RenderTexture"/>s: made on first use at the
/// texture's size, freed once released or no live camera draws into it any more.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    readonly Dictionary<Engine.RenderTexture, RenderTexture2D> _targets = new();

    public RenderTexture2D For(Engine.RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var target)) return target;
        target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[texture] = target;
        return target;
    }

    /// <summary>The drawn texture of <paramref name="texture"/>, or null before its camera first drew it.</summary>
    public Texture2D? TextureOf(Engine.RenderTexture texture) =>
        _targets.TryGetValue(texture, out var target) ? target.Texture : null;

    public void ReleaseUnused()
    {
        if (_targets.Count == 0) return;
        var drawn = Camera.TextureCameras().Select(c => c.TargetTexture!).ToHashSet();
        foreach (var texture in _targets.Keys.Where(t => t.IsReleased || !drawn.Contains(t)).ToList())
        {
            Raylib.UnloadRenderTexture(_targets[texture]);
            _targets.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
