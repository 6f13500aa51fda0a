/*
 * Maps linear progress to eased progress with a formula chosen by the Ease value. Evaluate pins
 * both ends first, then one switch computes the curve from t and the constants; no state is kept
 * between calls.
 */
namespace Mazeguard.Engine.Tweening;

public static class EaseCurves
{
    const float BackC1 = 1.70158f;
    const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// The added 1 makes InBack end at BackC3 - BackC1 = 1 and OutBack start from 0.
    /// </summary>
    const float BackC3 = BackC1 + 1f;
    /// <summary>
    /// With t * 10 inside the sine, one full wave spans 0.3 of the progress.
    /// </summary>
    const float ElasticC4 = 2f * MathF.PI / 3f;
    const float ElasticC5 = 2f * MathF.PI / 4.5f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> in 0..1 (back and elastic overshoot).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Pins the ends exactly; InElastic's formula alone would give about -0.0005 at 0.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InBack: return BackC3 * t * t * t - BackC1 * t * t;
            // Peaks near 1.1 around t = 0.58, then settles back to 1.
            case Ease.OutBack: return 1f + BackC3 * MathF.Pow(t - 1f, 3f) + BackC1 * MathF.Pow(t - 1f, 2f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((BackC2 + 1f) * 2f * t - BackC2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((BackC2 + 1f) * (t * 2f - 2f) + BackC2) + 2f) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticC4);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticC4) + 1f;
            // Both halves give 0.5 at t = 0.5, so they join without a jump.
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5) / 2f + 1f;
            // An Ease without a case runs linearly.
            default: return t;
        }
    }
}
