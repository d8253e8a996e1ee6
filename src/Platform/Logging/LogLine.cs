namespace Tumbletown.Platform;

/// <summary>One debug log line, stamped with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, int Frame);
