/*
 * Polls Raylib's input state and queues and turns them into InputFeed calls. Read goes through
 * pointer, buttons, wheel, keys and typed text in turn, then hands the mouse position to
 * ReadTouches, which needs it to tell a finger from the mouse. Raylib measures y from the top, so
 * positions pass through Space.FlipY on the way out. The pressed-key set is static and reused, so
 * calls to Read must not overlap.
 */
using System.Numerics;
using Raylib_cs;

namespace Mazeguard.Engine.Desktop;

/// <summary>Reports the mouse, wheel, keyboard, typed text and touches to <see cref="InputFeed"/> once a frame.</summary>
internal static class InputReader
{
    static readonly (KeyCode Ours, KeyboardKey Theirs)[] Keys = BuildKeyMap();
    static readonly HashSet<KeyboardKey> QueuedPresses = new();
    /// <summary>
    /// The array index is the button number InputFeed receives: 0 left, 1 right, 2 middle.
    /// Reordering the entries would change what the game sees.
    /// </summary>
    static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        // The three loops add an offset to the first member of each run, so both enums must keep
        // letters, digits and function keys consecutive; i = 25 pairs Z with Z.
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
        });
        return map.ToArray();
    }

    public static void Read()
    {
        var mouse = Raylib.GetMousePosition();
        InputFeed.SetPointerPosition(mouse.X, Space.FlipY(mouse.Y));

        for (int b = 0; b < Buttons.Length; b++)
        {
            // A press and release inside one frame still counts as a click.
            if (Raylib.IsMouseButtonPressed(Buttons[b])) InputFeed.PressButton(b);
            // The held state below has the last word: a button released and pressed again within
            // one frame ends up down, and an idle button is reported released again each frame.
            if (Raylib.IsMouseButtonReleased(Buttons[b])) InputFeed.ReleaseButton(b);
            if (Raylib.IsMouseButtonDown(Buttons[b])) InputFeed.PressButton(b);
            else InputFeed.ReleaseButton(b);
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) InputFeed.Scroll(wheel.Y, wheel.X);

        // A tap shorter than a frame goes down and up inside one event poll, so the key's state never
        // reads as pressed; the library's queue of pressed keys still holds it.
        QueuedPresses.Clear();
        // Each call takes one key off Raylib's queue and 0 means it is empty, so the loop drains
        // it fully.
        for (int key = Raylib.GetKeyPressed(); key > 0; key = Raylib.GetKeyPressed()) QueuedPresses.Add((KeyboardKey)key);
        foreach (var (ours, theirs) in Keys)
        {
            // For a tap that is already over, this press is followed at once by ReleaseKey below,
            // so InputFeed gets both in the same frame.
            if (Raylib.IsKeyPressed(theirs) || QueuedPresses.Contains(theirs)) InputFeed.PressKey(ours);
            if (Raylib.IsKeyDown(theirs)) InputFeed.PressKey(ours);
            else InputFeed.ReleaseKey(ours);
        }

        var typed = new System.Text.StringBuilder();
        // Raylib queues Unicode code points. One above U+FFFF becomes two chars, which is why a
        // string is appended and not a cast char.
        for (int ch = Raylib.GetCharPressed(); ch > 0; ch = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(ch));
        if (typed.Length > 0) InputFeed.Type(typed.ToString());

        ReadTouches(mouse);
    }

    static void ReadTouches(Vector2 mouse)
    {
        int count = Raylib.GetTouchPointCount();
        var seen = new HashSet<int>();
        for (int i = 0; i < count; i++)
        {
            // Compared with the mouse before any flip, since both are still in Raylib's top-down
            // pixels.
            var p = Raylib.GetTouchPosition(i);
            // The desktop library reports the held mouse as one touch at the pointer: that is the mouse, not a finger.
            if (count == 1 && Vector2.Distance(p, mouse) < 0.5f) continue;
            int id = Raylib.GetTouchPointId(i);
            seen.Add(id);
            InputFeed.TouchDown(id, new Vector2(p.X, Space.FlipY(p.Y)));
        }
        // Raylib lists only current touches, so a finger missing from this frame's set has been
        // lifted; with a count of 0 they all have. The loop runs over a copy so that TouchUp may
        // change FingersDown.
        foreach (var id in InputFeed.FingersDown.ToArray())
            if (!seen.Contains(id)) InputFeed.TouchUp(id);
    }
}
