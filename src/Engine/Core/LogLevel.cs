/*
 * Picks a log line's label and, for Error, the console's error stream.
 */
namespace Mazeguard.Engine;

public enum LogLevel { Info, Warning, Error }
