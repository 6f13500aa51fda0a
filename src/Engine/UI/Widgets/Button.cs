namespace Mazeguard.Engine.UI;

/// <summary>A button: a left click while interactable runs <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Clicks the button from code (nothing happens while it is not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
