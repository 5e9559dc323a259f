using System.Collections;

namespace Digging.Engine;

/// <summary>
/// One pass of a looping routine body, run as a routine of its own. The body loops for ever and
/// yields <see cref="PassEnd"/> where a pass is over; each <see cref="Begin"/> runs it up to the next
/// <see cref="PassEnd"/>. So a routine that is started again and again (a miner's walk to each
/// stone) keeps one iterator instead of making a new one every time. A pass that was cut short
/// (its task stopped half-way) leaves the body mid-way, so the next pass starts a fresh body.
/// </summary>
public sealed class ReusableRoutine : IEnumerator
{
    /// <summary>Yielded by the body at the end of each pass.</summary>
    public static readonly object PassEnd = new();

    private readonly Func<IEnumerator> mMakeBody;
    private IEnumerator? mBody;
    private bool mInPass;

    public ReusableRoutine(Func<IEnumerator> makeBody)
    {
        mMakeBody = makeBody;
    }

    public object? Current { get; private set; }

    /// <summary>Fresh bodies made so far (the first, and one after every pass that was cut short).</summary>
    public int BodiesMade { get; private set; }

    /// <summary>Readies the next pass and returns this routine for a task to run.</summary>
    public ReusableRoutine Begin()
    {
        if (mBody == null || mInPass)
        {
            mBody = mMakeBody();
            BodiesMade++;
        }
        mInPass = false;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        Current = null;
        if (mBody == null)
        {
            return false;
        }
        IEnumerator body = mBody;
        mInPass = true;
        bool moved = body.MoveNext();
        if (mBody != body)
        {
            // The step began a new pass (its arrival started the same walk again): this one is over.
            return false;
        }
        if (!moved)
        {
            // A body that ends instead of looping can serve no further pass.
            mBody = null;
            mInPass = false;
            return false;
        }
        if (ReferenceEquals(body.Current, PassEnd))
        {
            mInPass = false;
            return false;
        }
        Current = body.Current;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
