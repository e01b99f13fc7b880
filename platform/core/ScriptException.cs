namespace Platform.Core;

/// <summary>Game code failed inside a scene running with strict errors (as tests do).</summary>
public sealed class ScriptException(string message, Exception inner) : Exception(message, inner);
