using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// The pointing hand of the tutorial: an arrow on the tutorial canvas, placed where an arrow target
/// announces (its object's position plus the target's offset, turned by its rotation) and gently
/// bobbing, until the target dismisses it.
/// </summary>
public class TutorialArrowView : Component
{
    public const float BobDistance = 12f, BobSeconds = 0.5f;

    public RectTransform? _arrow;
    float _bob_time;
    Vector3 _anchor;

    public void Show(object? payload)
    {
        if (payload is not TypeTypePair<Vector3, Vector3> placement || _arrow == null) return;
        _anchor = placement.item_1;
        _arrow.Position = _anchor;
        _arrow.EulerAngles = placement.item_2;
        _arrow.SceneObject.SetActive(true);
    }

    public void Dismiss() => _arrow?.SceneObject.SetActive(false);

    protected override void Update()
    {
        if (_arrow == null || !_arrow.SceneObject.ActiveSelf) return;
        _bob_time += Time.UnscaledDeltaTime;
        float bob = BobDistance * (0.5f + 0.5f * MathF.Sin(_bob_time * MathF.PI / BobSeconds));
        // Along the arrow's own pointing direction (its local down), towards the target and back.
        var along = Vector3.Transform(new Vector3(0, 1, 0), _arrow.Rotation);
        _arrow.Position = _anchor + along * bob;
    }
}
