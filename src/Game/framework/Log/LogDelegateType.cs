namespace VEradov.Logging;

/// <summary>Receives the text of each error the log writer sees.</summary>
public delegate void LogDelegateType(string msg);
