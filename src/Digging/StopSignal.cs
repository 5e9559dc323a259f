using System.Runtime.InteropServices;

namespace Digging.Launcher;

/// <summary>Turns SIGINT and SIGTERM into a polite request to end the run, so the game quits and saves.</summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration mInt;
    private readonly PosixSignalRegistration mTerm;
    private volatile bool mRequested;

    public StopSignal()
    {
        mInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        mTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    public bool Requested => mRequested;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        mRequested = true;
    }

    public void Dispose()
    {
        mInt.Dispose();
        mTerm.Dispose();
    }
}
