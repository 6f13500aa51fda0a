using System.Collections;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard.Builder;

/// <summary>
/// The older purchase menu: one item button per purchasable object, coloured by whether the
/// currency covers it, and each object's own channel choosing that object for purchase.
/// </summary>
public class Menu : Component
{
    public const float FadeDuration = 1f;
    public const float FirstStatusDelay = 1f;

    public CanvasGroup? _canvas_group;
    public Template? _button_template;
    public RectTransform? _button_panel;
    public PurchasableObjects? _purchasable_objects;
    public PurchasedObject? _purchased_object;
    public Currency? _currency;
    public GameEvent? _purchase_attempt;
    public SceneObject? _listener;
    public List<ItemButton> _buttons = new();
    Tween? _fade;

    protected override void Start()
    {
        _canvas_group?.SceneObject.SetActive(false);
        var objects = _purchasable_objects?.Value ?? new List<PurchasableObject>();
        CreateButtons(objects.Count);
        ListenForObjects(objects);
        FadeIn(true);
        // Started once shown: a routine does not run on an object that is hidden, and the group may sit on this one.
        StartRoutine(UpdateStatusAfterDelay());
    }

    public void FadeIn(bool active)
    {
        _fade?.Kill();
        _fade = null;
        if (_canvas_group != null)
        {
            var group = _canvas_group;
            if (active)
            {
                group.Alpha = 0;
                group.SceneObject.SetActive(true);
                _fade = group.TweenAlpha(1, FadeDuration).SetUpdate(true);
            }
            else
            {
                _fade = group.TweenAlpha(0, FadeDuration).SetUpdate(true).OnComplete(() => group.SceneObject.SetActive(false));
            }
        }
        foreach (var button in _buttons) button.FadeIn(active);
    }

    public void TryToPurchase(PurchasableObject purchasable_object)
    {
        if (_purchased_object != null) _purchased_object.value = purchasable_object;
        _purchase_attempt?.Raise(Name, true);
    }

    public void SetActive(bool active)
    {
        UpdateButtonStatus();
        _canvas_group?.SceneObject.SetActive(active);
    }

    public void UpdateButtonStatus()
    {
        if (_currency == null) return;
        foreach (var button in _buttons) button.EnableIfEnough(_currency.Value);
    }

    // The buttons are not bound to the objects here; the panel is as wide as the buttons side by side with a tenth between.
    void CreateButtons(int count)
    {
        if (_button_template == null) return;
        Vector2? size = null;
        for (int i = 0; i < count; i++)
        {
            var copy = _button_template.Instantiate(null, null, _button_panel);
            if (copy.Transform is RectTransform rect) size ??= rect.SizeDelta;
            var button = copy.GetComponent<ItemButton>();
            if (button != null) _buttons.Add(button);
        }
        if (_button_panel != null && size is { } template_size)
            _button_panel.SizeDelta = new Vector2(template_size.X * 1.1f * count, template_size.Y);
    }

    IEnumerator UpdateStatusAfterDelay()
    {
        yield return Wait.Seconds(FirstStatusDelay);
        UpdateButtonStatus();
    }

    // Listeners are added to an inactive holder so each registers with its channel once set up.
    void ListenForObjects(List<PurchasableObject> objects)
    {
        if (_listener == null) return;
        _listener.SetActive(false);
        foreach (var purchasable in objects)
            if (purchasable.Game_event != null)
                GameEventListener.CreateComponent(_listener, purchasable.Game_event, _ => TryToPurchase(purchasable));
        _listener.SetActive(true);
    }
}
