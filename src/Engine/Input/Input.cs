using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// The input of the current frame, taken as one snapshot at the start of the frame. The desktop
/// backend (or a test, through <see cref="InputFeed"/>) reports raw changes between frames; the
/// snapshot turns them into held / went down / went up, wheel steps, typed text and touch phases.
/// Screen positions are pixels with the origin at the bottom left, y up.
/// </summary>
public static class Input
{
    public const int PrimaryButton = 0;
    public const int SecondaryButton = 1;
    public const int MiddleButton = 2;

    /// <summary>Wheel axis value per wheel notch (the "Mouse ScrollWheel" axis).</summary>
    public const float WheelAxisPerNotch = 0.1f;

    const int Buttons = 3;
    static readonly bool[] Held = new bool[Buttons];
    static readonly bool[] Down = new bool[Buttons];
    static readonly bool[] Up = new bool[Buttons];
    static readonly HashSet<KeyCode> KeysHeld = new();
    static readonly HashSet<KeyCode> KeysDown = new();
    static readonly HashSet<KeyCode> KeysUp = new();
    static Touch[] _touches = Array.Empty<Touch>();

    /// <summary>Pointer position in pixels; z is always 0.</summary>
    public static Vector3 MousePosition => new(PointerPosition, 0);
    public static Vector2 PointerPosition { get; private set; }
    /// <summary>How far the pointer moved since the last frame.</summary>
    public static Vector2 PointerDelta { get; private set; }
    /// <summary>Wheel notches turned this frame (y: forward is positive).</summary>
    public static Vector2 MouseScrollDelta { get; private set; }
    /// <summary>Text typed this frame.</summary>
    public static string InputString { get; private set; } = "";
    public static bool AnyKeyDown => KeysDown.Count > 0 || Down.Any(d => d);

    public static bool GetMouseButton(int button) => button is >= 0 and < Buttons && Held[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < Buttons && Down[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < Buttons && Up[button];

    public static bool GetKey(KeyCode key) => KeysHeld.Contains(key);
    public static bool GetKeyDown(KeyCode key) => KeysDown.Contains(key);
    public static bool GetKeyUp(KeyCode key) => KeysUp.Contains(key);

    /// <summary>Named axes: "Mouse ScrollWheel" (0.1 per notch, forward positive), "Mouse X" and "Mouse Y" (pixels moved).</summary>
    public static float GetAxis(string name) => name switch
    {
        "Mouse ScrollWheel" => MouseScrollDelta.Y * WheelAxisPerNotch,
        "Mouse X" => PointerDelta.X,
        "Mouse Y" => PointerDelta.Y,
        _ => throw new ArgumentException($"Input axis {name} is not set up", nameof(name)),
    };

    /// <summary>Fingers down this frame, plus those lifted this frame (phase Ended or Canceled), in the order they went down.</summary>
    public static int TouchCount => _touches.Length;
    public static Touch GetTouch(int index) => _touches[index];
    public static IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Change in distance between the first two touches since the last frame, in pixels (spreading is positive); 0 without two touches.</summary>
    public static float PinchDelta
    {
        get
        {
            if (_touches.Length < 2) return 0;
            var t0 = _touches[0];
            var t1 = _touches[1];
            float previous = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
            return Vector2.Distance(t0.Position, t1.Position) - previous;
        }
    }

    internal static void TakeSnapshot()
    {
        var raw = InputFeed.TakePending();
        PointerDelta = raw.Pointer - PointerPosition;
        PointerPosition = raw.Pointer;
        for (int b = 0; b < Buttons; b++)
        {
            Down[b] = raw.Pressed[b] > 0;
            Up[b] = raw.Released[b] > 0;
            Held[b] = raw.ButtonHeld[b];
        }
        MouseScrollDelta = raw.Wheel;
        InputString = raw.Typed;
        KeysDown.Clear();
        KeysUp.Clear();
        foreach (var k in raw.KeysPressed) KeysDown.Add(k);
        foreach (var k in raw.KeysReleased) KeysUp.Add(k);
        KeysHeld.Clear();
        foreach (var k in raw.KeysHeld) KeysHeld.Add(k);
        _touches = raw.Touches;
    }

    internal static void Reset()
    {
        InputFeed.Reset();
        PointerPosition = PointerDelta = MouseScrollDelta = Vector2.Zero;
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        KeysHeld.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        InputString = "";
        _touches = Array.Empty<Touch>();
    }
}
