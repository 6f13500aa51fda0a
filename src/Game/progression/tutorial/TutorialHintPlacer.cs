using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>
/// Where a hint stands: at the first of its spots that covers none of what must stay readable
/// (panels while they show, the board's markers and labels, the tile the player is asked to tap).
/// Those move while a hint waits (a panel opens, a tower lengthens the route, the board grows), so
/// a hint whose spot becomes covered moves to the first free one; a free spot is kept, so a hint
/// does not come and go. With every spot covered, the least covered one is taken.
/// </summary>
public class TutorialHintPlacer : Component
{
    /// <summary>A hint's centre: a point of the window's parent (fractions, (0, 1) top left) and an offset from it in layout units.</summary>
    public readonly record struct Spot(Vector2 Anchor, Vector2 Offset);

    public TutorialWindow? _window;
    public List<Spot> _spots = new();
    public Vector2 _hint_size;
    /// <summary>Room kept free above a hint for its bounce.</summary>
    public float _headroom = BounceImage.Distance;
    /// <summary>Screen rectangles (pixels, origin bottom left) a hint must not cover, asked each time they are needed.</summary>
    public List<Func<IEnumerable<Rect>>> _keep_clear = new();

    int? _placed;

    /// <summary>The spot the hint stands at, or none while the window shows a message.</summary>
    public int? placed => _placed;

    /// <summary>The window's place for the place a step asks: a hint (asked above or below the middle) at a spot, a message as asked.</summary>
    public Vector2 Fit(Vector2 asked)
    {
        if (asked.Y == 0 || _spots.Count == 0)
        {
            _placed = null;
            return asked;
        }
        var covered = Covered();
        int best = 0;
        float least = float.MaxValue;
        for (int i = 0; i < _spots.Count && least > 0; i++)
        {
            float area = CoveredArea(ScreenRectOf(_spots[i]), covered);
            if (area < least) (best, least) = (i, area);
        }
        _placed = best;
        return AnchoredPositionOf(_spots[best]);
    }

    protected override void LateUpdate()
    {
        if (_placed is not { } spot || _window == null || !_window.SceneObject.ActiveInHierarchy) return;
        if (CanvasGroup.EffectiveAlpha(_window.SceneObject) <= 0) return;
        if (CoveredArea(ScreenRectOf(_spots[spot]), Covered()) > 0) _window.Refit();
    }

    // Asked every frame a hint shows, so the list is kept rather than made anew.
    readonly List<Rect> _covered = new();

    List<Rect> Covered()
    {
        _covered.Clear();
        foreach (var source in _keep_clear) _covered.AddRange(source());
        return _covered;
    }

    static float CoveredArea(Rect hint, List<Rect> covered)
    {
        float area = 0;
        foreach (var r in covered)
        {
            float w = MathF.Min(hint.X + hint.Width, r.X + r.Width) - MathF.Max(hint.X, r.X);
            float h = MathF.Min(hint.Y + hint.Height, r.Y + r.Height) - MathF.Max(hint.Y, r.Y);
            if (w > 0 && h > 0) area += w * h;
        }
        return area;
    }

    RectTransform? Parent => _window?._rect_transform?.Parent as RectTransform;

    /// <summary>The anchored position (from the parent's middle) of a hint at the spot.</summary>
    public Vector2 AnchoredPositionOf(Spot spot) =>
        (spot.Anchor - new Vector2(0.5f)) * (Parent?.Rect.Size ?? Vector2.Zero) + spot.Offset;

    /// <summary>The screen rectangle a hint at the spot takes, with the room for its bounce above it.</summary>
    public Rect ScreenRectOf(Spot spot)
    {
        var parent = Parent;
        if (parent == null) return default;
        var screen = parent.ScreenRect;
        float scale = parent.Rect.Width > 0 ? screen.Width / parent.Rect.Width : 1;
        var centre = new Vector2(screen.X + screen.Width / 2, screen.Y + screen.Height / 2) + AnchoredPositionOf(spot) * scale;
        var half = _hint_size / 2 * scale;
        return Rect.FromMinMax(centre - half, centre + half + new Vector2(0, _headroom * scale));
    }
}
