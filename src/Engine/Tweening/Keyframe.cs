namespace Mazeguard.Engine;

/// <summary>A key of a curve: a value at a time, with the slopes coming in and going out.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0, float outTangent = 0)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
