namespace Mazeguard.Engine;

/// <summary>
/// A designer-drawn curve through keys, smooth between them (cubic Hermite with each key's
/// tangents) and flat outside them. Designer data writes it as a list of keys.
/// </summary>
public sealed class AnimationCurve
{
    public List<Keyframe> keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys.ToList();

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 0;
        var sorted = keys.Count > 1 && !IsSorted() ? keys.OrderBy(k => k.time).ToList() : keys;
        if (t <= sorted[0].time) return sorted[0].value;
        if (t >= sorted[^1].time) return sorted[^1].value;
        int i = 1;
        while (sorted[i].time < t) i++;
        var a = sorted[i - 1];
        var b = sorted[i];
        float dt = b.time - a.time;
        if (dt <= 0) return b.value;
        float s = (t - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.value
            + (s3 - 2 * s2 + s) * dt * a.outTangent
            + (-2 * s3 + 3 * s2) * b.value
            + (s3 - s2) * dt * b.inTangent;
    }

    bool IsSorted()
    {
        for (int i = 1; i < keys.Count; i++)
            if (keys[i].time < keys[i - 1].time) return false;
        return true;
    }
}
