namespace Digging.Engine.Debug;

/// <summary>One line of the log viewer: the first line of a logged message and how serious it was.</summary>
public readonly record struct LogViewerLine(string Text, LogLevel Level);
