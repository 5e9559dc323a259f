using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Digging.Launcher.Backend;

/// <summary>A web server on 127.0.0.1 only, with one handler for every request.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication mApp;

    private LoopbackServer(WebApplication app, int port)
    {
        mApp = app;
        Port = port;
    }

    /// <summary>The port it listens on (the one asked for, or the free one picked for port 0).</summary>
    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts listening; port 0 picks a free one, a port in use throws <see cref="IOException"/>.</summary>
    public static async Task<LoopbackServer> StartAsync(int port, RequestDelegate handle, long maxBodyBytes)
    {
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, port);
            kestrel.Limits.MaxRequestBodySize = maxBodyBytes;
            kestrel.AddServerHeader = false;
        });
        WebApplication app = builder.Build();
        app.Run(handle);
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
        int bound = addresses != null && addresses.Addresses.Count > 0 ? new Uri(addresses.Addresses.First()).Port : port;
        return new LoopbackServer(app, bound);
    }

    public async ValueTask DisposeAsync()
    {
        await mApp.StopAsync().ConfigureAwait(false);
        await mApp.DisposeAsync().ConfigureAwait(false);
    }
}
