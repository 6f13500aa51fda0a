namespace Mazeguard.Effects.Data;

/// <summary>Health percentages at which an effect fires.</summary>
public class ListOfThresholds : Base
{
    public List<int> tresholds = new();
}
