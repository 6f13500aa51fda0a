namespace Mazeguard.Backend;

/// <summary>The body of every refused request.</summary>
public sealed record ErrorAnswer(int Code, string Error);
