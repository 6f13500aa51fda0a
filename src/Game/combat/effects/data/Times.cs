namespace Mazeguard.Effects.Data;

/// <summary>How many more times a repeated effect fires.</summary>
public class Times : Base
{
    public int num;
}
