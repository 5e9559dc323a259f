/*
 * Runs the development backend as a blocking console command. It starts DevBackend, prints where
 * it listens and keeps its files, then waits until SIGINT or SIGTERM sets an event. Only after
 * that is the backend disposed and 0 returned.
 */
using System.Runtime.InteropServices;

namespace Digging.Launcher.Backend;

/// <summary>"digging backend": runs the development backend until Ctrl+C or a stop signal.</summary>
public static class BackendCommand
{
    public static int Run(LaunchOptions options)
    {
        string folder = options.ResolveBackendDir();
        // A failed start, such as a port in use, throws from here before the signal handlers are
        // registered.
        DevBackend backend = DevBackend.StartAsync(folder, options.BackendPort, Console.Out).GetAwaiter().GetResult();
        using var stop = new ManualResetEventSlim();
        void OnSignal(PosixSignalContext context)
        {
            // Cancels the signal's default action, which would end the process before the backend
            // below is disposed.
            context.Cancel = true;
            stop.Set();
        }
        using (PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal))
        using (PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal))
        {
            Console.WriteLine("development backend on " + backend.BaseUrl + " (127.0.0.1 only)");
            Console.WriteLine("  remote configuration: " + backend.ConfigFilePath + " (read on every request)");
            Console.WriteLine("  operation batches:    " + Path.Combine(folder, DevBackend.STORE_FILE));
            Console.WriteLine("play against it with DIGGING_BACKEND_HOST=" + backend.BaseUrl + "; Ctrl+C stops it");
            stop.Wait();
        }
        backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Console.WriteLine("development backend stopped");
        return 0;
    }
}
