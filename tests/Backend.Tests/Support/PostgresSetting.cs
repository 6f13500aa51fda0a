namespace Mazeguard.Backend.Tests;

/// <summary>
/// The PostgreSQL tests run only when MAZEGUARD_TEST_POSTGRES holds a connection string or
/// postgres:// address of a database the tests may fill; without it they are skipped.
/// </summary>
public static class PostgresSetting
{
    public const string Variable = "MAZEGUARD_TEST_POSTGRES";

    public static string? Connection => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text ? text : null;

    public const string SkipReason = "set " + Variable + " to run the PostgreSQL store tests";
}
