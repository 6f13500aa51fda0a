using System.Numerics;
using Mazeguard.Engine.UI;

namespace Mazeguard.Engine.Tests.Support;

/// <summary>A fresh engine with one 800×600 canvas at scale 1.</summary>
public abstract class UITest
{
    protected readonly Canvas Canvas;
    protected RectTransform Root => Canvas.RectTransform;

    protected UITest()
    {
        Application.Reset();
        AssetDatabase.Clear();
        Canvas.ScreenSize = new Vector2(800, 600);
        Canvas = MakeCanvas("Canvas", 0);
    }

    protected static Canvas MakeCanvas(string name, int sortOrder)
    {
        var rt = UIFactory.Create(name);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rect at a fixed place: lower-left corner (x, y) and size, anchored to the parent's lower left.</summary>
    protected static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = UIFactory.Create(name, parent);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt;
    }

    protected static Image ImageBox(string name, Transform parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).SceneObject.AddComponent<Image>();

    protected static void Frame() => Application.Step(1f / 60f);
}
