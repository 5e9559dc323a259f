namespace PSDK;

/// <summary>An advertisement's answer: status 0 failed, 1 showing, 2 ran to its end (reward earned).</summary>
public readonly struct ADResult
{
    public const int FAILED = 0;
    public const int SHOWING = 1;
    public const int COMPLETED = 2;

    public readonly int status;
    public readonly string? err;

    public ADResult(int status, string? err)
    {
        this.status = status;
        this.err = err;
    }
}
