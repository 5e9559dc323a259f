using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Digging.Engine;
using PSDK;
using VEradov;
using Tasks = System.Threading.Tasks;

namespace Digging;

/// <summary>
/// Collects operation records for the backend host and posts them in batches: a synchronous report,
/// or the tenth queued record, sends the whole queue as one form post, tried up to five times until
/// the backend answers with "code":0. The queue and the retry loop live on the main thread; each
/// attempt goes over the network in the background and its answer is posted back to the main thread
/// (<see cref="EngineHost.Post"/>), so a slow backend never holds a frame up.
/// </summary>
public sealed class BMSCloud : SingletonScene<BMSCloud>
{
    public static readonly DateTime OriginDT = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public const string USER_BEHAVIOR_LOG = "/statistics/user_behavior_log";
    public const string SAVE_OP_DATA = "/common/user_op/save_op_data";
    public const string PLATFORM_CODE = "android";
    public const int TIME_OUT_MS = 5000;
    public const int MAX_ATTEMPTS = 5;

    /// <summary>Records that may wait in the queue; the next one sends them all.</summary>
    public const int MAX_WAIT_RECORDS = 9;

    private const string SUCCESS_MARK = "\"code\":0";

    // One client for every post; each request closes its own connection.
    private static readonly HttpClient sHttp = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Queue<BMSPostData> mWaitSendQuene = new();
    // The behaviour-log address ends in the empty "event" value an event name is appended to.
    private string mUblFullUrl = string.Empty;
    private string mSpdFullUrl = string.Empty;
    private string mSpdPostHead = string.Empty;
    private bool mIsInited;
    private bool mHasBackend;
    private bool mNoBackendLogged;
    private int mSendsInFlight;

    /// <summary>The backend host's base address ("https://" unless the setting names a scheme); empty when none is set.</summary>
    public static string BASE_URL => GameSettings.BackendBaseUrl;

    /// <summary>Batches still being tried.</summary>
    public int SendsInFlight => mSendsInFlight;

    /// <summary>Records waiting for the next send.</summary>
    public int WaitingRecords => mWaitSendQuene.Count;

    protected override void OnAwake()
    {
        base.OnAwake();
        Init();
    }

    public void Init()
    {
        if (mIsInited) return;
        mIsInited = true;
        string baseUrl = BASE_URL;
        mHasBackend = baseUrl.Length > 0;
        string appName = Encode(SDKManager.Instance.GetConfig(ConfigType.BMSName));
        string version = Encode(SDKManager.Instance.GetConfig(ConfigType.AppVersion));
        string openId = Encode(Application.DeviceId);
        string platform = Encode(PLATFORM_CODE);
        mUblFullUrl = baseUrl + USER_BEHAVIOR_LOG + "?app_name=" + appName + "&open_id=" + openId
            + "&platform_name=" + platform + "&event=";
        mSpdFullUrl = baseUrl + SAVE_OP_DATA;
        mSpdPostHead = "app_name=" + appName + "&version=" + version + "&open_id=" + openId
            + "&platform_name=" + platform + "&d_data=";
        EngineLog.Warning(mUblFullUrl);
        EngineLog.Warning(mSpdPostHead);
    }

    public void Report(string act, string wds, bool bUseAsync) => Report(new BMSPostData(act, wds), bUseAsync);

    public void Report(BMSPostData content, bool bUseAsync)
    {
        ArgumentNullException.ThrowIfNull(content);
        Init();
        mWaitSendQuene.Enqueue(content);
        if (!bUseAsync || mWaitSendQuene.Count > MAX_WAIT_RECORDS)
        {
            SendPostData(GetPostData(), bUseAsync);
        }
    }

    /// <summary>Sends whatever is queued now.</summary>
    public void ClearWaitSendQuene() => SendPostData(GetPostData(), false);

    /// <summary>
    /// The form body for every queued record, oldest first, and an empty queue; the empty text when
    /// nothing waits. All records of a batch carry the time the batch was built.
    /// </summary>
    public string GetPostData()
    {
        if (mWaitSendQuene.Count == 0) return string.Empty;
        long t = (long)(Time.Now.ToUniversalTime() - OriginDT).TotalSeconds;
        JsonValue batch = JsonValue.NewArray();
        while (mWaitSendQuene.TryDequeue(out BMSPostData? record))
        {
            batch.Add(JsonValue.NewObject().Add("act", record.act).Add("wds", record.wds).Add("t", t));
        }
        return mSpdPostHead + Encode(batch.ToString());
    }

    /// <summary>Posts <paramref name="data"/> in the background, up to five attempts; the caller does not wait.</summary>
    public void SendPostData(string data, bool bUseAsync)
    {
        if (string.IsNullOrEmpty(data)) return;
        Init();
        if (!mHasBackend)
        {
            if (!mNoBackendLogged)
            {
                mNoBackendLogged = true;
                EngineLog.Warning("no backend host is set (DIGGING_BACKEND_HOST); operation records are not sent");
            }
            return;
        }
        mSendsInFlight++;
        Attempt(data, bUseAsync, 1);
    }

    /// <summary>One attempt, fully asynchronous: resolves to the answer's text; fails on a network error, a time-out or an error status.</summary>
    public async Tasks.Task<string> Post(string url, string postData)
    {
        using var timeout = new CancellationTokenSource(TIME_OUT_MS);
        using HttpRequestMessage request = NewRequest(url, postData);
        using HttpResponseMessage response = await sHttp.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        return await ReadAnswer(response, timeout.Token).ConfigureAwait(false);
    }

    /// <summary>
    /// The same attempt with the body written synchronously: the calling thread is blocked until the
    /// body is out and the answer's head is in; the answer's text is then read asynchronously.
    /// </summary>
    public async Tasks.Task<string> PostSyncRq(string url, string postData)
    {
        using var timeout = new CancellationTokenSource(TIME_OUT_MS);
        using HttpRequestMessage request = NewRequest(url, postData);
        using HttpResponseMessage response = sHttp.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
        return await ReadAnswer(response, timeout.Token).ConfigureAwait(false);
    }

    private void Attempt(string data, bool bUseAsync, int attempt)
    {
        EngineHost host = EngineHost.Current ?? throw new InvalidOperationException("no engine is running");
        string url = mSpdFullUrl;
        // Even the synchronous post runs on a worker thread: it may block, the frame must not.
        _ = Tasks.Task.Run(async () =>
        {
            string result = await TryPost(url, data, bUseAsync).ConfigureAwait(false);
            host.Post(() => OnAttempted(result, data, bUseAsync, attempt));
        });
    }

    private void OnAttempted(string result, string data, bool bUseAsync, int attempt)
    {
        if (result.Contains(SUCCESS_MARK, StringComparison.Ordinal) || attempt >= MAX_ATTEMPTS)
        {
            // Delivered, or dropped after the last attempt: a dropped batch is not queued again.
            mSendsInFlight--;
            return;
        }
        Attempt(data, bUseAsync, attempt + 1);
    }

    private async Tasks.Task<string> TryPost(string url, string data, bool bUseAsync)
    {
        try
        {
            return bUseAsync ? await Post(url, data).ConfigureAwait(false) : await PostSyncRq(url, data).ConfigureAwait(false);
        }
        catch (Exception)
        {
            // Whatever went wrong (no connection, time-out, error status, a bad address), the
            // attempt simply failed; the retry loop decides what comes next.
            return string.Empty;
        }
    }

    private static HttpRequestMessage NewRequest(string url, string postData)
    {
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(postData));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        request.Headers.ConnectionClose = true;
        return request;
    }

    private static async Tasks.Task<string> ReadAnswer(HttpResponseMessage response, CancellationToken token)
    {
        response.EnsureSuccessStatusCode();
        byte[] body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        return AnswerEncoding(response.Content.Headers.ContentType?.CharSet).GetString(body);
    }

    /// <summary>The answer's own character set, UTF-8 when it names none or one we do not know.</summary>
    private static Encoding AnswerEncoding(string? charSet)
    {
        if (string.IsNullOrWhiteSpace(charSet)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charSet.Trim('"', ' '));
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    /// <summary>Form encoding, so an "&amp;", "=" or "%" in a value stays inside that value.</summary>
    private static string Encode(string? value) => WebUtility.UrlEncode(value ?? string.Empty);
}
