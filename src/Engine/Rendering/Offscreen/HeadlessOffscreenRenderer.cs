using System.Runtime.CompilerServices;

namespace Mazeguard.Engine;

/// <summary>
/// The stand-in without a display: nothing can be drawn, so a capture is the camera's background
/// colour at the size asked for. Every capture is kept, and every draw into a render texture
/// counted, for tests to read.
/// </summary>
public sealed class HeadlessOffscreenRenderer : IOffscreenRenderer
{
    readonly List<(Camera Camera, int Width, int Height)> _captures = new();
    // Weakly keyed, so a long headless run that makes and drops icons keeps no count of dead textures.
    readonly ConditionalWeakTable<RenderTexture, StrongBox<int>> _renders = new();

    public bool DrawsScene => false;

    public IReadOnlyList<(Camera Camera, int Width, int Height)> Captures => _captures;

    /// <summary>Draws into every render texture so far.</summary>
    public int TotalRenders { get; private set; }

    /// <summary>How many times <paramref name="texture"/> has been drawn into.</summary>
    public int RendersOf(RenderTexture texture) => _renders.TryGetValue(texture, out var count) ? count.Value : 0;

    public OffscreenImage Capture(Camera camera, int width, int height)
    {
        _captures.Add((camera, width, height));
        return OffscreenImage.Filled(width, height, camera.BackgroundColor);
    }

    public void Render(Camera camera, RenderTexture target)
    {
        _renders.GetOrCreateValue(target).Value++;
        TotalRenders++;
    }
}
