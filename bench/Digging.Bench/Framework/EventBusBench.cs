/*
 * Registers the chosen number of listeners for one event in the setup, then measures a single
 * broadcast to them. The listeners do next to nothing, so the figure is the bus's own cost.
 */
using BenchmarkDotNet.Attributes;
using VEradov;
using VEradov.Event;

namespace Digging.Bench.Framework;

/// <summary>A gold change broadcast to a screen-sized set of listeners: one payload object per broadcast, nothing else.</summary>
[MemoryDiagnoser]
public class EventBusBench
{
    private sealed class Listener : IPEventHandler
    {
        public int Calls;

        public bool OnEvent(PEvent evt, PEventInfo evtInfo)
        {
            Calls++;
            return true;
        }
    }

    [Params(1, 8, 32)]
    public int Handlers;

    [GlobalSetup]
    public void Setup()
    {
        // Must come before the registrations, which are made on the framework state it leaves
        // behind.
        FrameworkReset.ResetAll();
        for (int i = 0; i < Handlers; i++)
        {
            PEventSystem.Instance.RegisterEvent(PEvent.CoinChanged, new Listener());
        }
    }

    [GlobalCleanup]
    public void Cleanup() => FrameworkReset.ResetAll();

    [Benchmark]
    public void BroadcastCoinChanged() => PEventSystem.Instance.BroadcastEvent(PEvent.CoinChanged, this);
}
