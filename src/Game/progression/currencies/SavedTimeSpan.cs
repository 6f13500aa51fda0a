using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>One time span held as an asset (the meditation counter reads the length of a session from it).</summary>
public class SavedTimeSpan : DataAsset
{
    public TimeSpan time_span;
}
