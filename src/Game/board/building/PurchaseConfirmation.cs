using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>A confirmation panel that fades in and out over half a second of the engine clock.</summary>
public class PurchaseConfirmation : Component
{
    public const float FadeDuration = 0.5f;

    public SceneObject? _panel;
    public CanvasGroup? _canvas_group;
    Tween? _fade;

    public void Show() => FadeIn(true);

    public void Hide() => FadeIn(false);

    public virtual void FadeIn(bool active)
    {
        Log.Info(string.Format("[{0}] Setting panel active: {1}", Name, active));
        // A show during a hide must not end hidden when the older fade completes.
        _fade?.Kill();
        _fade = null;
        if (_canvas_group == null) return;
        if (active)
        {
            _canvas_group.Alpha = 0;
            _panel?.SetActive(true);
            _fade = _canvas_group.TweenAlpha(1, FadeDuration);
        }
        else
        {
            _fade = _canvas_group.TweenAlpha(0, FadeDuration).OnComplete(() => _panel?.SetActive(false));
        }
    }
}
