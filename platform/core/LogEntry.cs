/*
 * One immutable logged message with its level, which GameLog stores and searches.
 */
namespace Platform.Core;

public readonly record struct LogEntry(LogLevel Level, string Message);
