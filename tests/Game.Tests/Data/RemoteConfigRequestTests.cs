/*
 * Runs the app's remote configuration request against a local HTTP server that answers once with a
 * chosen status and body. The server task must already be waiting when the test steps the
 * BMSProgress coroutine by hand, since no engine loop drives it here. The path the server saw and
 * the host's logged messages are then checked.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using Digging.Engine;
using GameApp = global::Digging.App;

namespace Digging.Tests.Data;

public class RemoteConfigRequestTests
{
    /// <summary>
    /// A body with status 200 is logged as received, an empty one logs nothing, and status 500 logs
    /// a failure that is not at error level.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"ok\":1}", "remote configuration received")]
    [InlineData(200, "", null)]
    [InlineData(500, "broken", "remote configuration request failed")]
    public async System.Threading.Tasks.Task The_remote_configuration_request_asks_the_backend_host_and_ignores_failures(int status, string body, string? logged)
    {
        using var host = new DataTestHost();
        using var server = new HttpListener();
        int port = FreePort();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        string? seenPath = null;
        var serving = System.Threading.Tasks.Task.Run(async () =>
        {
            HttpListenerContext context = await server.GetContextAsync();
            seenPath = context.Request.Url!.PathAndQuery;
            context.Response.StatusCode = status;
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(body);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        });
        GameSettings.BackendHost = $"http://127.0.0.1:{port}";
        try
        {
            IEnumerator routine = GameApp.Instance.BMSProgress();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (routine.MoveNext() && DateTime.UtcNow < deadline) await System.Threading.Tasks.Task.Delay(5);
            // Rethrows a failure of the server task and makes sure seenPath has been set before it
            // is read.
            await serving.WaitAsync(TimeSpan.FromSeconds(5));
            Assert.Equal("/common/config/info?app_name=rockbunshop_android&version=Distribution", seenPath);
            lock (host.Messages)
            {
                if (logged == null) Assert.DoesNotContain(host.Messages, m => m.Text.StartsWith("remote configuration", StringComparison.Ordinal));
                else Assert.Contains(host.Messages, m => m.Text.StartsWith(logged, StringComparison.Ordinal));
                Assert.DoesNotContain(host.Messages, m => m.Level == LogLevel.Error);
            }
        }
        finally
        {
            // The setting is static and would otherwise point later tests at a closed server.
            GameSettings.BackendHost = string.Empty;
        }
    }

    [Fact]
    public void Without_a_backend_host_nothing_is_requested()
    {
        using var host = new DataTestHost();
        GameSettings.BackendHost = string.Empty;
        // The coroutine ends on its first step, before any request could be started.
        Assert.False(GameApp.Instance.BMSProgress().MoveNext());
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port, which the listener's prefix then needs as a
        // number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
