namespace Mazeguard.Backend.Tests;

/// <summary>A fact that is skipped unless a PostgreSQL database is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresSetting.Connection is null) Skip = PostgresSetting.SkipReason;
    }
}
