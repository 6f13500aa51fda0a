namespace Mazeguard.Utilities.Analytics;

/// <summary>The payload of an analytics data channel: a suffix of the sent name and free text for the log.</summary>
public class Parameters
{
    public string name_modifier = "";
    public string parameters = "";
}
