using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Digging.Launcher.Backend;

/// <summary>
/// A backend host for development, on 127.0.0.1 only. It serves the remote configuration from
/// "remote-config.json" in its folder (read on every request, so a designer's edit counts at once)
/// and stores every posted batch of operation records in "op-data.db" before answering {"code":0}.
/// A body that is not a batch the game sends gets a 400 with the reason.
/// </summary>
public sealed class DevBackend : IAsyncDisposable
{
    public const string CONFIG_FILE = "remote-config.json";
    public const string STORE_FILE = "op-data.db";
    public const string CONFIG_PATH = "/common/config/info";
    public const string SAVE_OP_DATA_PATH = "/common/user_op/save_op_data";

    /// <summary>What a new folder's configuration file holds: this build's record as the tables make it.</summary>
    public const string DEFAULT_CONFIG = """
        {
          "code": 0,
          "msg": "ok",
          "data": {
            "Default": { "ProfitPercent": 100 }
          }
        }

        """;

    // The game's batches are a few kilobytes; anything far bigger is not the game talking.
    private const long MaxBodyBytes = 1 << 20;

    // Reasons are read by people in a terminal; keep quotes and non-ASCII text as they are.
    private static readonly JsonSerializerOptions sReasonJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly TextWriter mLog;
    private LoopbackServer? mServer;

    private DevBackend(string dataDir, OpDataStore store, TextWriter log)
    {
        DataDir = dataDir;
        Store = store;
        mLog = log;
    }

    public string DataDir { get; }

    public OpDataStore Store { get; }

    /// <summary>The port it listens on (the one asked for, or the free one picked for port 0).</summary>
    public int Port => mServer?.Port ?? 0;

    /// <summary>What to set DIGGING_BACKEND_HOST to.</summary>
    public string BaseUrl => mServer?.BaseUrl ?? string.Empty;

    public string ConfigFilePath => Path.Combine(DataDir, CONFIG_FILE);

    /// <summary>Starts listening on 127.0.0.1; port 0 picks a free one. A port in use throws <see cref="IOException"/>.</summary>
    public static async Task<DevBackend> StartAsync(string dataDir, int port, TextWriter? log = null)
    {
        Directory.CreateDirectory(dataDir);
        string configPath = Path.Combine(dataDir, CONFIG_FILE);
        if (!File.Exists(configPath)) await File.WriteAllTextAsync(configPath, DEFAULT_CONFIG).ConfigureAwait(false);
        var backend = new DevBackend(dataDir, new OpDataStore(Path.Combine(dataDir, STORE_FILE)), log ?? TextWriter.Null);
        try
        {
            backend.mServer = await LoopbackServer.StartAsync(port, backend.Handle, MaxBodyBytes).ConfigureAwait(false);
        }
        catch
        {
            backend.Store.Dispose();
            throw;
        }
        return backend;
    }

    public async ValueTask DisposeAsync()
    {
        if (mServer != null) await mServer.DisposeAsync().ConfigureAwait(false);
        Store.Dispose();
    }

    private Task Handle(HttpContext context)
    {
        string path = context.Request.Path.Value ?? string.Empty;
        return path switch
        {
            CONFIG_PATH when HttpMethods.IsGet(context.Request.Method) => ServeConfig(context),
            SAVE_OP_DATA_PATH when HttpMethods.IsPost(context.Request.Method) => SaveOpData(context),
            CONFIG_PATH or SAVE_OP_DATA_PATH => Answer(context, StatusCodes.Status405MethodNotAllowed, Failure("this address does not take " + context.Request.Method)),
            _ => Answer(context, StatusCodes.Status404NotFound, Failure("no such address: " + path)),
        };
    }

    private async Task ServeConfig(HttpContext context)
    {
        string appName = context.Request.Query["app_name"].ToString();
        if (appName.Length == 0)
        {
            await Reject(context, "the query needs app_name").ConfigureAwait(false);
            return;
        }
        string text;
        try
        {
            text = await File.ReadAllTextAsync(ConfigFilePath, context.RequestAborted).ConfigureAwait(false);
            using (JsonDocument.Parse(text))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            string reason = CONFIG_FILE + " cannot be served: " + e.Message;
            Log("config: " + reason);
            await Answer(context, StatusCodes.Status500InternalServerError, Failure(reason)).ConfigureAwait(false);
            return;
        }
        Log(string.Create(CultureInfo.InvariantCulture, $"config: served to {appName} (version {context.Request.Query["version"]})"));
        await Answer(context, StatusCodes.Status200OK, text).ConfigureAwait(false);
    }

    private async Task SaveOpData(HttpContext context)
    {
        string contentType = context.Request.ContentType ?? string.Empty;
        if (!contentType.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            await Reject(context, "the body must be application/x-www-form-urlencoded, not '" + contentType + "'").ConfigureAwait(false);
            return;
        }
        IFormCollection form;
        try
        {
            form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        }
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException)
        {
            await Reject(context, "the form cannot be read: " + e.Message).ConfigureAwait(false);
            return;
        }
        OpBatch? batch = OpBatch.Read(form, out string error);
        if (batch == null)
        {
            await Reject(context, error).ConfigureAwait(false);
            return;
        }
        long id;
        try
        {
            id = Store.Add(batch, DateTime.UtcNow);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            // Not stored, so not confirmed: the game tries again.
            Log("save_op_data: the batch could not be stored: " + e.Message);
            await Answer(context, StatusCodes.Status500InternalServerError, Failure("the batch could not be stored: " + e.Message)).ConfigureAwait(false);
            return;
        }
        Log(string.Create(CultureInfo.InvariantCulture, $"save_op_data: batch {id}, {batch.Records.Count} records from {batch.AppName} {batch.Version}"));
        await Answer(context, StatusCodes.Status200OK, "{\"code\":0}").ConfigureAwait(false);
    }

    private Task Reject(HttpContext context, string reason)
    {
        Log(context.Request.Path + ": rejected: " + reason);
        return Answer(context, StatusCodes.Status400BadRequest, Failure(reason));
    }

    private static string Failure(string reason) =>
        "{\"code\":1,\"msg\":" + JsonSerializer.Serialize(reason, sReasonJson) + "}";

    private static Task Answer(HttpContext context, int status, string json)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(json, Encoding.UTF8, context.RequestAborted);
    }

    private void Log(string line)
    {
        lock (mLog) mLog.WriteLine(line);
    }
}
