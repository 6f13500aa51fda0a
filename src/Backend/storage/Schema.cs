namespace Mazeguard.Backend;

/// <summary>
/// The tables, written in the SQL both storages understand (text keys, BIGINT times in
/// milliseconds, salts and hashes as base64 text), so one schema serves SQLite and PostgreSQL.
/// </summary>
static class Schema
{
    public static readonly string[] Statements =
    {
        "CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY, display_name TEXT NOT NULL, social_id TEXT UNIQUE, created_at BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS devices (device_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL, linked_at BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS sessions (ticket_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL, expires_at BIGINT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS records (player_id TEXT NOT NULL, record_key TEXT NOT NULL, value TEXT NOT NULL, version BIGINT NOT NULL, updated_at BIGINT NOT NULL, PRIMARY KEY (player_id, record_key))",
        "CREATE TABLE IF NOT EXISTS statistics (player_id TEXT NOT NULL, name TEXT NOT NULL, value BIGINT NOT NULL, version BIGINT NOT NULL, updated_at BIGINT NOT NULL, PRIMARY KEY (player_id, name))",
        "CREATE INDEX IF NOT EXISTS statistics_rank ON statistics (name, value DESC, updated_at, player_id)",
        "CREATE TABLE IF NOT EXISTS server_grants (player_id TEXT NOT NULL, name TEXT NOT NULL, pending DOUBLE PRECISION NOT NULL, handed_out DOUBLE PRECISION NOT NULL, PRIMARY KEY (player_id, name))",
        "CREATE TABLE IF NOT EXISTS server_flags (player_id TEXT NOT NULL, name TEXT NOT NULL, value INTEGER NOT NULL, PRIMARY KEY (player_id, name))",
        "CREATE TABLE IF NOT EXISTS server_state (player_id TEXT PRIMARY KEY, version BIGINT NOT NULL, delivered_version BIGINT NOT NULL, confirmed_version BIGINT NOT NULL DEFAULT 0, delivery TEXT)",
        "CREATE TABLE IF NOT EXISTS social_profiles (id TEXT PRIMARY KEY, name_key TEXT NOT NULL UNIQUE, name TEXT NOT NULL, salt TEXT NOT NULL, password_hash TEXT NOT NULL)",
        "CREATE TABLE IF NOT EXISTS social_tokens (token_hash TEXT PRIMARY KEY, profile_id TEXT NOT NULL, expires_at BIGINT NOT NULL)",
    };

    /// <summary>
    /// Columns added since the first release, for databases made before them. Deliveries made then
    /// were final when read, so they count as confirmed.
    /// </summary>
    public static readonly (string Table, string Name, string Definition, string? Backfill)[] AddedColumns =
    {
        ("server_state", "confirmed_version", "BIGINT NOT NULL DEFAULT 0", "UPDATE server_state SET confirmed_version = delivered_version"),
        ("server_state", "delivery", "TEXT", null),
    };
}
