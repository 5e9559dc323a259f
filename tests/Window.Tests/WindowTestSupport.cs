/*
 * Gives each test its own uniquely named data folder or picture path, so runs do not share files.
 */
using Digging.Engine;

namespace Digging.Window.Tests;

internal static class WindowTestSupport
{
    public static EngineHost NewHost(string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "digging-window-tests", name + "-" + Guid.NewGuid().ToString("N"));
        // The fixed seed keeps the host's random sequence repeatable.
        return new EngineHost(new EngineHostOptions { DataPath = dir, RandomSeed = 1 });
    }

    public static string TempPng(string name) => Path.Combine(Path.GetTempPath(), "digging-window-tests", name + "-" + Guid.NewGuid().ToString("N") + ".png");
}
