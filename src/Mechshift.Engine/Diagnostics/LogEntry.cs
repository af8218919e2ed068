namespace Mechshift.Engine.Diagnostics;

/// <summary>One line of the log: the message text is kept exactly as the caller gave it.</summary>
public readonly record struct LogEntry(LogLevel Level, DateTime Timestamp, long Frame, string Message);
