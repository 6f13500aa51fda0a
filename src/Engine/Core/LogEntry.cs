/*
 * Carries one log line from Log.Write to captures and Written handlers.
 */
namespace Mazeguard.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime UtcTime);
