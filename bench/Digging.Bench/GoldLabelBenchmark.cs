using BenchmarkDotNet.Attributes;
using Digging.Engine;

namespace Digging.Bench;

/// <summary>
/// The gold counter's refresh at every broken stone: printing the amount as a new string and
/// handing it to the label, against printing it into a kept buffer the label copies from.
/// Amounts step like a purse filling up, so the text really changes each time.
/// </summary>
[MemoryDiagnoser]
public class GoldLabelBenchmark
{
    private const int STONES = 1000;

    private static readonly string[] Units =
        { "", "k", "m", "b", "t", "aa", "bb", "cc", "dd", "ee", "ff", "gg", "hh", "ii", "jj", "kk" };

    private readonly char[] mChars = new char[64];
    private readonly Text mLabel = new();

    [Params(900, 1234567)]
    public int Start { get; set; }

    [Benchmark(Baseline = true, OperationsPerInvoke = STONES)]
    public int AsString()
    {
        decimal gold = Start;
        for (int i = 0; i < STONES; i++)
        {
            gold += 37;
            mLabel.Value = GameUtils.ConverNumber(gold, Units, 100m);
        }
        return mLabel.Value.Length;
    }

    [Benchmark(OperationsPerInvoke = STONES)]
    public int IntoBuffer()
    {
        decimal gold = Start;
        for (int i = 0; i < STONES; i++)
        {
            gold += 37;
            int length = GameUtils.ConverNumber(gold, Units, 100m, mChars);
            mLabel.SetChars(mChars.AsSpan(0, length));
        }
        return mLabel.Chars.Length;
    }
}
