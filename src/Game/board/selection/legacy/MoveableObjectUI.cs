/*
 * Offers two buttons for a placement: Awake hides the panel and wires the buttons, and a click
 * only raises an event, so moving, keeping or removing the object is left to the listeners.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Player.Input.World.Select.Active;

/// <summary>A panel of two buttons beside an object being placed.</summary>
public class ObjectUI : Component
{
    public SceneObject? _ui_panel;
    public Button? _left_button;
    public Button? _right_button;

    protected override void Awake() => SetActive(false);

    public virtual void SetActive(bool active)
    {
        Log.Info(string.Format("{0} SetActive: {1}", Name, active));
        _ui_panel?.SetActive(active);
    }
}

/// <summary>"CANCEL" and "CONFIRM" for a placement; confirming is refused while the position is invalid.</summary>
public class MoveableObjectUI : ObjectUI
{
    public GameEvent? _confirm_object_placement;
    public GameEvent? _cancel_object_placement;
    public bool _invalid_position;

    protected override void Awake()
    {
        base.Awake();
        Bind(_left_button, "CANCEL", CancelButton);
        Bind(_right_button, "CONFIRM", ConfirmButton);
    }

    public void CancelButton() => _cancel_object_placement?.Raise(Name, true);

    public void ConfirmButton()
    {
        if (!_invalid_position) _confirm_object_placement?.Raise(Name, true);
    }

    /// <summary>
    /// The position is not checked here; confirming goes by the last value passed in and is allowed
    /// until one arrives.
    /// </summary>
    public void InvalidPosition(bool invalid) => _invalid_position = invalid;

    /// <summary>
    /// Adds a listener on each call and removes none, so binding a button twice would run its
    /// action twice per click. A button without a Text child still works, only its label is not
    /// set.
    /// </summary>
    static void Bind(Button? button, string label, Action action)
    {
        if (button == null) return;
        button.OnClick.AddListener(() => action());
        if (button.GetComponentInChildren<Text>() is { } text) text.Value = label;
    }
}
