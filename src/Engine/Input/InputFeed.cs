using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// Where raw input goes between frames: the desktop backend reports the device, tests script it.
/// A press and a release in the same frame both show (down and up in one snapshot).
/// </summary>
public static class InputFeed
{
    internal sealed class Pending
    {
        public Vector2 Pointer;
        public readonly int[] Pressed = new int[3];
        public readonly int[] Released = new int[3];
        public readonly bool[] ButtonHeld = new bool[3];
        public Vector2 Wheel;
        public string Typed = "";
        public readonly HashSet<KeyCode> KeysPressed = new();
        public readonly HashSet<KeyCode> KeysReleased = new();
        public HashSet<KeyCode> KeysHeld = new();
        public Touch[] Touches = Array.Empty<Touch>();
    }

    sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 LastReported; // position in the last snapshot
        public bool Began = true;
        public bool Lifted;
        public bool Canceled;
    }

    static Vector2 _pointer;
    static readonly bool[] ButtonHeld = new bool[3];
    static readonly int[] Pressed = new int[3];
    static readonly int[] Released = new int[3];
    static Vector2 _wheel;
    static string _typed = "";
    static readonly HashSet<KeyCode> KeysHeld = new();
    static readonly HashSet<KeyCode> KeysPressed = new();
    static readonly HashSet<KeyCode> KeysReleased = new();
    static readonly List<Finger> Fingers = new();

    public static void SetPointerPosition(Vector2 position) => _pointer = position;
    public static void SetPointerPosition(float x, float y) => _pointer = new Vector2(x, y);

    public static void PressButton(int button)
    {
        if (ButtonHeld[button]) return;
        ButtonHeld[button] = true;
        Pressed[button]++;
    }

    public static void ReleaseButton(int button)
    {
        if (!ButtonHeld[button]) return;
        ButtonHeld[button] = false;
        Released[button]++;
    }

    /// <summary>Wheel notches (y forward positive; x sideways).</summary>
    public static void Scroll(float notchesY, float notchesX = 0) => _wheel += new Vector2(notchesX, notchesY);

    public static void PressKey(KeyCode key)
    {
        if (KeysHeld.Add(key)) KeysPressed.Add(key);
    }

    public static void ReleaseKey(KeyCode key)
    {
        if (KeysHeld.Remove(key)) KeysReleased.Add(key);
    }

    public static void Type(string text) => _typed += text;

    public static void TouchDown(int fingerId, Vector2 position)
    {
        if (Fingers.Any(f => f.Id == fingerId && !f.Lifted)) { TouchMove(fingerId, position); return; }
        Fingers.Add(new Finger { Id = fingerId, Position = position, LastReported = position });
    }

    public static void TouchMove(int fingerId, Vector2 position)
    {
        var f = Fingers.FirstOrDefault(x => x.Id == fingerId && !x.Lifted);
        if (f != null) f.Position = position;
    }

    public static void TouchUp(int fingerId, bool canceled = false)
    {
        var f = Fingers.FirstOrDefault(x => x.Id == fingerId && !x.Lifted);
        if (f == null) return;
        f.Lifted = true;
        f.Canceled = canceled;
    }

    /// <summary>Fingers currently down (the backend compares this with the device to report changes).</summary>
    public static IEnumerable<int> FingersDown => Fingers.Where(f => !f.Lifted).Select(f => f.Id);

    /// <summary>Lifts every button, key and finger (focus lost: no key may stay stuck down).</summary>
    public static void ReleaseAll()
    {
        for (int b = 0; b < 3; b++) ReleaseButton(b);
        foreach (var k in KeysHeld.ToArray()) ReleaseKey(k);
        foreach (var f in Fingers.Where(f => !f.Lifted)) { f.Lifted = true; f.Canceled = true; }
    }

    // One snapshot object and its buffers serve every frame: Input copies what it keeps at once.
    static readonly Pending Snapshot = new();
    static readonly List<Touch> SnapshotTouches = new();
    static readonly List<Finger> LiftedFingers = new();

    internal static Pending TakePending()
    {
        var p = Snapshot;
        p.Pointer = _pointer;
        p.Wheel = _wheel;
        p.Typed = _typed;
        p.KeysHeld.Clear();
        p.KeysHeld.UnionWith(KeysHeld);
        for (int b = 0; b < 3; b++)
        {
            p.Pressed[b] = Pressed[b];
            p.Released[b] = Released[b];
            p.ButtonHeld[b] = ButtonHeld[b];
        }
        p.KeysPressed.Clear();
        p.KeysPressed.UnionWith(KeysPressed);
        p.KeysReleased.Clear();
        p.KeysReleased.UnionWith(KeysReleased);
        var touches = SnapshotTouches;
        var done = LiftedFingers;
        touches.Clear();
        done.Clear();
        foreach (var f in Fingers)
        {
            var delta = f.Began ? Vector2.Zero : f.Position - f.LastReported;
            // A tap shorter than a frame still begins, in this snapshot, and ends in the next.
            var phase = f.Began ? TouchPhase.Began
                : f.Lifted ? (f.Canceled ? TouchPhase.Canceled : TouchPhase.Ended)
                : delta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touches.Add(new Touch(f.Id, f.Position, delta, phase));
            if (f.Lifted && !f.Began) done.Add(f);
            f.Began = false;
            f.LastReported = f.Position;
        }
        // A fresh array each frame with touches: a caller may keep the last frame's.
        p.Touches = touches.Count == 0 ? Array.Empty<Touch>() : touches.ToArray();
        if (done.Count > 0) Fingers.RemoveAll(done.Contains);
        done.Clear();
        Array.Clear(Pressed);
        Array.Clear(Released);
        _wheel = Vector2.Zero;
        _typed = "";
        KeysPressed.Clear();
        KeysReleased.Clear();
        return p;
    }

    internal static void Reset()
    {
        _pointer = _wheel = Vector2.Zero;
        Array.Clear(ButtonHeld);
        Array.Clear(Pressed);
        Array.Clear(Released);
        _typed = "";
        KeysHeld.Clear();
        KeysPressed.Clear();
        KeysReleased.Clear();
        Fingers.Clear();
    }
}
