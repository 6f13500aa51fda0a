namespace Mazeguard.Engine.UI;

/// <summary>
/// Feeds the frame's input snapshot to the event system: the mouse as
/// <see cref="EventSystem.MousePointerId"/>, each touch by its finger id, typed text and editing
/// keys to the selected field. With a window the mouse is fed every frame, so hovering follows
/// panels that move under a resting pointer; headless, only when input reports something.
/// </summary>
public static class UIInput
{
    static readonly (KeyCode Key, EditKey Edit)[] EditKeys =
    {
        (KeyCode.Backspace, EditKey.Backspace), (KeyCode.Delete, EditKey.Delete),
        (KeyCode.LeftArrow, EditKey.Left), (KeyCode.RightArrow, EditKey.Right),
        (KeyCode.Home, EditKey.Home), (KeyCode.End, EditKey.End),
        (KeyCode.Return, EditKey.Enter), (KeyCode.KeypadEnter, EditKey.Enter), (KeyCode.Escape, EditKey.Escape),
    };

    public static void Process()
    {
        ProcessMouse();
        ProcessTouches();
        foreach (var c in Input.InputString)
            if (!char.IsControl(c)) EventSystem.TypeCharacter(c);
        foreach (var (key, edit) in EditKeys)
            if (Input.GetKeyDown(key)) EventSystem.PressEditKey(edit);
    }

    static void ProcessMouse()
    {
        var pos = Input.PointerPosition;
        bool anyButton = false;
        for (int b = 0; b < 3; b++) anyButton |= Input.GetMouseButtonDown(b) || Input.GetMouseButtonUp(b);
        var wheel = Input.MouseScrollDelta;
        if (!Application.HasDisplay && !anyButton && wheel == System.Numerics.Vector2.Zero && Input.PointerDelta == System.Numerics.Vector2.Zero)
            return;
        const int id = EventSystem.MousePointerId;
        EventSystem.PointerMove(id, pos);
        for (int b = 0; b < 3; b++)
        {
            // A press and release within one frame still makes a click.
            if (Input.GetMouseButtonDown(b)) EventSystem.PointerDown(id, pos, (PointerButton)b);
            if (Input.GetMouseButtonUp(b)) EventSystem.PointerUp(id, pos, (PointerButton)b);
        }
        if (wheel != System.Numerics.Vector2.Zero) EventSystem.Scroll(id, pos, wheel);
    }

    static void ProcessTouches()
    {
        // By index: walking the read-only list through its interface would allocate each frame.
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    EventSystem.PointerDown(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    EventSystem.PointerMove(touch.FingerId, touch.Position);
                    break;
                default:
                    EventSystem.PointerUp(touch.FingerId, touch.Position);
                    EventSystem.PointerRemoved(touch.FingerId);
                    break;
            }
        }
    }
}
