/*
 * Reports a list of designer data problems as one exception, whose message puts each on its own
 * line.
 */
namespace Mazeguard.Engine;

public sealed class AssetLoadException : Exception
{
    public AssetLoadException(IReadOnlyList<string> problems)
        : base("Designer data could not be loaded:" + Environment.NewLine + string.Join(Environment.NewLine, problems)) =>
        Problems = problems;

    public IReadOnlyList<string> Problems { get; }
}
