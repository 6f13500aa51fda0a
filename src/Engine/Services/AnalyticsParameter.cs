/*
 * Pairs a parameter's name with its value; each Of overload fills one of Text and Number and
 * leaves the other null.
 */
namespace Mazeguard.Engine;

/// <summary>One named event parameter: a text or an integer.</summary>
public sealed record AnalyticsParameter(string Name, string? Text, long? Number)
{
    public const string Location = "location";
    public const string Level = "level";
    public const string Index = "index";
    public const string Items = "items";

    public static AnalyticsParameter Of(string name, string text) => new(name, text, null);

    public static AnalyticsParameter Of(string name, long number) => new(name, null, number);

    /// <summary>
    /// A Number of 0 is still returned; only null falls through to Text.
    /// </summary>
    public object? Value => Number.HasValue ? Number.Value : Text;
}
