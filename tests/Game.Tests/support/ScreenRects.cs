using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Game.Tests.Support;

/// <summary>Finding the level's controls by name on its canvases and checking that two of them overlap on screen.</summary>
static class ScreenRects
{
    public static bool Overlap(Engine.UI.Rect a, Engine.UI.Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Every object of that name under the canvases, shown or hidden (only the canvases' own children when <paramref name="onCanvas"/>), skipping the canvases named in <paramref name="except"/>.</summary>
    public static List<RectTransform> Named(string name, bool onCanvas = false, params string[] except)
    {
        var found = new List<RectTransform>();
        void Walk(Transform t)
        {
            if (t is RectTransform rt && t.SceneObject.Name == name) found.Add(rt);
            if (!onCanvas || t.SceneObject.GetComponent<Canvas>() != null)
                foreach (var child in t.Children) Walk(child);
        }
        foreach (var canvas in SceneObject.FindObjectsOfType<Canvas>())
            if (!except.Contains(canvas.SceneObject.Name)) Walk(canvas.Transform);
        return found;
    }
}
