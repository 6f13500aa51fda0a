namespace Mazeguard.Engine.UI;

/// <summary>
/// Base of the widgets the player works: an interactable flag (also switched off by an enclosing
/// canvas group), the pointer's hover and press, and the state tint on <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    ColorBlock _colors = ColorBlock.Default;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get => _colors; set { _colors = value; ApplyTint(); } }
    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Interactable itself, enabled and active, and allowed by every enclosing canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Puts the current state's tint on the target graphic.</summary>
    public void ApplyTint()
    {
        if (TargetGraphic != null) TargetGraphic.TransitionTint = _colors.For(State);
    }

    protected internal override void OnEnable() => ApplyTint();

    /// <summary>A switched-off widget forgets the pointer and shows its normal look (it just takes no input).</summary>
    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (TargetGraphic != null) TargetGraphic.TransitionTint = _colors.Normal;
    }

    protected internal override void LateUpdate() => ApplyTint();

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsPointerInside = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && IsInteractable()) IsPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPointerDown = false;
        ApplyTint();
    }
}
