using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>What the canvases ask to draw this frame, in drawing order (back to front).</summary>
public sealed class UIDrawList
{
    readonly List<UIDrawCommand> _commands = new();
    readonly Stack<Rect> _clips = new();

    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    /// <summary>The clip in force, or null when nothing clips.</summary>
    public Rect? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    public void Add(UIDrawCommand command) => _commands.Add(command);

    public void PushClip(Rect screenRect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(screenRect) : screenRect;
        _clips.Push(clip);
        _commands.Add(new UIPushClip(clip));
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        _commands.Add(new UIPopClip());
    }

    /// <summary>A quad from four screen corners (bottom-left, top-left, top-right, bottom-right) and a uv rect.</summary>
    public void AddQuad(Sprite? sprite, Color color, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvMin, Vector2 uvMax)
    {
        // uv: u grows right, v grows down the image: uvMin is (left u, top v), uvMax is (right u, bottom v).
        var a = new UIVertex(bl, new Vector2(uvMin.X, uvMax.Y));
        var b = new UIVertex(tl, new Vector2(uvMin.X, uvMin.Y));
        var c = new UIVertex(tr, new Vector2(uvMax.X, uvMin.Y));
        var d = new UIVertex(br, new Vector2(uvMax.X, uvMax.Y));
        _commands.Add(new UITriangles(sprite, color, new[] { a, b, c, a, c, d }));
    }
}
