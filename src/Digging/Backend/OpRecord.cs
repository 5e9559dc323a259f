namespace Digging.Launcher.Backend;

/// <summary>One operation record of a posted batch: the action, its words and the batch's time stamp (Unix seconds).</summary>
public sealed record OpRecord(string Act, string Wds, long T);
