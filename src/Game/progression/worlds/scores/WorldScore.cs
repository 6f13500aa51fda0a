using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>Turns one live value into points: value ÷ max value × max score in single precision, capped at the max score, then truncated.</summary>
public class WorldScore : DataAsset
{
    public string description = "";
    public int _max_value = 1;
    public int _max_score = 10000;

    public virtual int GetValue() => 0;

    public virtual string StringValue() => "";

    /// <summary>No lower bound: negative values lower the total. A quotient that is not a number (0 ÷ 0) takes the cap too.</summary>
    public int Get()
    {
        float points = (float)GetValue() / _max_value * _max_score;
        if (float.IsNaN(points) || points > _max_score) points = _max_score;
        return (int)points;
    }

    public int GetMaxScore() => _max_score;
}
