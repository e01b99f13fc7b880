/*
 * Lets Log drop Info but print the rest when no game log is set.
 */
namespace Platform.Core;

public enum LogLevel { Info, Warning, Error }
