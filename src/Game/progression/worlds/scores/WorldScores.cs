using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>A world's scores.</summary>
public class WorldScores : DataAsset
{
    public List<WorldScore> scores = new();

    public int Get() => scores.Sum(s => s.Get());

    public int GetMaxScore() => scores.Sum(s => s.GetMaxScore());

    /// <summary>One (label "description (value)", points) pair per score, in order.</summary>
    public List<(string label, int points)> GetList() => scores.Select(s => (s.description + " (" + s.StringValue() + ")", s.Get())).ToList();

    public string GetString() => WorldConditions.Numbered("<b>Score</b>: ", scores.Select(s => s.description).ToList());
}
