using System.Diagnostics;
using System.Globalization;

namespace Digging.Tests.Data;

public sealed class CrashSafetyTests
{
    /// <summary>
    /// A process saving in a loop is killed outright at random moments; every next start must load
    /// the last record it reported saved or the one it was writing, never a damaged one. Every
    /// second run saves through the store's writer thread.
    /// </summary>
    [Fact]
    public void KilledWhileSavingTheNextStartLoadsTheOldOrTheNewRecord()
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-crash-" + Guid.NewGuid().ToString("N"));
        var random = new Random(20240101);
        decimal lastSaved = -1;
        Process? child = null;
        try
        {
            for (int run = 0; run < 25; run++)
            {
                child?.Dispose();
                child = Start(dir, background: run % 2 == 1);
                string? first = child.StandardOutput.ReadLine();
                Assert.NotNull(first);
                Assert.StartsWith("loaded ", first, StringComparison.Ordinal);
                decimal loaded = decimal.Parse(first!["loaded ".Length..], CultureInfo.InvariantCulture);
                if (lastSaved < 0) Assert.Equal(900, loaded);
                else Assert.InRange(loaded, lastSaved, lastSaved + 1);
                lastSaved = loaded;

                var deadline = Stopwatch.StartNew();
                int wait = random.Next(20, 400);
                while (deadline.ElapsedMilliseconds < wait)
                {
                    string? line = child.StandardOutput.ReadLine();
                    if (line == null) break;
                    lastSaved = decimal.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
                }
                child.Kill();
                child.WaitForExit();
                Assert.DoesNotContain("could not be read", child.StandardError.ReadToEnd(), StringComparison.Ordinal);
                // Lines already written before the kill still count as saved.
                string? rest;
                while ((rest = child.StandardOutput.ReadLine()) != null)
                {
                    if (rest.StartsWith("saved ", StringComparison.Ordinal)) lastSaved = decimal.Parse(rest["saved ".Length..], CultureInfo.InvariantCulture);
                }
            }
            Assert.True(lastSaved > 900);
        }
        finally
        {
            // A failed check must not leave the child saving on after the test.
            if (child is { HasExited: false }) child.Kill(entireProcessTree: true);
            child?.Dispose();
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static Process Start(string dir, bool background)
    {
        string assembly = typeof(SaveLoopProgram).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(assembly);
        info.ArgumentList.Add("save-loop");
        info.ArgumentList.Add(dir);
        if (background) info.ArgumentList.Add("background");
        return Process.Start(info)!;
    }
}
