/*
 * Drives a development backend over real HTTP and checks what it refuses, what it stores and what
 * configuration it serves. xUnit makes a new instance of the class for each test case, so
 * InitializeAsync starts a backend over a folder of its own, and DisposeAsync stops it and removes
 * that folder. The tests send batches through PostAsync, then judge the response and read the
 * backend's Store directly. The HttpClient is shared between the cases, while the folder and the
 * backend are not.
 */
using System.Net;
using System.Text;
using Digging.Launcher.Backend;
using Digging.Tests.Support;

namespace Digging.Tests.Services;

/// <summary>The development backend as any HTTP client meets it.</summary>
public sealed class DevBackendTests : IAsyncLifetime
{
    private const string Head = "app_name=mine&version=1.0&open_id=abc&platform_name=android";
    /// <summary>
    /// One valid record, used as a base by the bad bodies. It holds a single "]", which lets a row
    /// splice in a second record by replacing that character.
    /// </summary>
    private const string GoodData = "[{\"act\":\"dig\",\"wds\":\"1\",\"t\":1700000000}]";

    private static readonly HttpClient sHttp = new();
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "digging-backend-" + Guid.NewGuid().ToString("N"));
    private DevBackend mBackend = null!;

    public async Task InitializeAsync() => mBackend = await DevBackend.StartAsync(mDir, 0);

    /// <summary>
    /// The backend stops before its folder is deleted, because files it still holds open could
    /// block the removal.
    /// </summary>
    public async Task DisposeAsync()
    {
        await mBackend.DisposeAsync();
        GameHost.DeleteFolder(mDir);
    }

    /// <summary>
    /// Each row is a content type, a body and the start of the expected message. Records are
    /// counted from 1 in the messages: the row that replaces "]" keeps the good first record and
    /// appends one with "t" of 1.5, so the refusal must name record 2. Values are escaped because
    /// raw JSON could hold characters with a meaning in a form body.
    /// </summary>
    public static TheoryData<string, string, string> BadBodies => new()
    {
        { "text/plain", Head + "&d_data=" + Uri.EscapeDataString(GoodData), "the body must be application/x-www-form-urlencoded" },
        { "application/x-www-form-urlencoded", Head, "the form field 'd_data' is missing" },
        { "application/x-www-form-urlencoded", "version=1&open_id=a&platform_name=p&d_data=" + Uri.EscapeDataString(GoodData), "the form field 'app_name' is missing" },
        { "application/x-www-form-urlencoded", Head + "&d_data=1&d_data=2", "the form field 'd_data' is given 2 times" },
        { "application/x-www-form-urlencoded", Head + "&d_data=%5B%7B%22act", "d_data is not JSON" },
        { "application/x-www-form-urlencoded", Head + "&d_data=%5B%5D", "d_data must be a JSON array of at least one record" },
        { "application/x-www-form-urlencoded", Head + "&d_data=" + Uri.EscapeDataString("{\"act\":\"dig\"}"), "d_data must be a JSON array" },
        { "application/x-www-form-urlencoded", Head + "&d_data=" + Uri.EscapeDataString("[{\"act\":\"dig\",\"t\":1}]"), "record 1 of d_data needs \"act\" and \"wds\" as texts" },
        { "application/x-www-form-urlencoded", Head + "&d_data=" + Uri.EscapeDataString(GoodData.Replace("]", ",{\"act\":\"a\",\"wds\":\"b\",\"t\":1.5}]", StringComparison.Ordinal)), "record 2 of d_data needs \"t\" as whole seconds since 1970" },
        { "application/x-www-form-urlencoded", Head + "&d_data=" + Uri.EscapeDataString("[{\"act\":\"a\",\"wds\":\"b\",\"t\":-1}]"), "record 1 of d_data needs \"t\"" },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_body_that_is_not_a_batch_is_refused_with_its_reason_and_nothing_is_stored(string contentType, string body, string reason)
    {
        using HttpResponseMessage response = await PostAsync(body, contentType);
        string text = await response.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var answer = System.Text.Json.JsonDocument.Parse(text);
        Assert.Equal(1, answer.RootElement.GetProperty("code").GetInt32());
        // Compared by its beginning, since a row may give just part of the message, as the last
        // one does by stopping after "t".
        Assert.StartsWith(reason, answer.RootElement.GetProperty("msg").GetString(), StringComparison.Ordinal);
        // The folder is new for each case, so an empty store proves that this post left nothing
        // behind.
        Assert.Empty(mBackend.Store.ReadAll());
    }

    [Fact]
    public async Task Every_accepted_batch_is_kept_across_a_restart_even_when_many_arrive_at_once()
    {
        // Select is lazy: no post starts here. WhenAll enumerates the sequence and so sets all 24
        // going before any answer is awaited.
        var posts = Enumerable.Range(0, 24).Select(async i =>
        {
            // The index travels in "wds", which makes each batch recognisable after the restart.
            string data = "[{\"act\":\"dig\",\"wds\":\"" + i + "\",\"t\":1700000000}]";
            using HttpResponseMessage response = await PostAsync(Head + "&d_data=" + Uri.EscapeDataString(data));
            return (response.StatusCode, await response.Content.ReadAsStringAsync());
        });
        var answers = await Task.WhenAll(posts);
        Assert.All(answers, a => Assert.Equal((HttpStatusCode.OK, "{\"code\":0}"), a));

        // The second backend opens the same folder, so what it reads must have come from disk. It
        // replaces the field so that DisposeAsync stops the new one.
        await mBackend.DisposeAsync();
        mBackend = await DevBackend.StartAsync(mDir, 0);
        List<OpBatch> stored = mBackend.Store.ReadAll();
        // Posts sent together may be stored in any order, hence the sort. Matching the exact run 0
        // to 23 catches a lost batch as well as one stored twice, and Assert.Single demands one
        // record in each.
        Assert.Equal(Enumerable.Range(0, 24),
            stored.Select(b => int.Parse(Assert.Single(b.Records).Wds, System.Globalization.CultureInfo.InvariantCulture)).Order());
        Assert.All(stored, b => Assert.Equal(("mine", "1.0", "abc", "android"), (b.AppName, b.Version, b.OpenId, b.PlatformName)));
    }

    [Fact]
    public async Task The_remote_configuration_is_the_file_in_its_folder_read_on_every_request()
    {
        string url = mBackend.BaseUrl + "/common/config/info?app_name=mine&version=Distribution";
        // Nothing has written to the configuration file in this test yet, so the default text is
        // expected.
        Assert.Equal(DevBackend.DEFAULT_CONFIG, await sHttp.GetStringAsync(url));

        const string changed = "{\"code\":0,\"msg\":\"ok\",\"data\":{\"Default\":{\"ProfitPercent\":250}}}";
        // The backend is not restarted between the writes, so a copy cached at the first request
        // would fail the next assertion.
        await File.WriteAllTextAsync(mBackend.ConfigFilePath, changed);
        Assert.Equal(changed, await sHttp.GetStringAsync(url));

        // Cut-off JSON must be reported as a server error that names the file, not passed on to
        // the client.
        await File.WriteAllTextAsync(mBackend.ConfigFilePath, "{\"code\":0,");
        using HttpResponseMessage broken = await sHttp.GetAsync(url);
        Assert.Equal(HttpStatusCode.InternalServerError, broken.StatusCode);
        Assert.Contains("remote-config.json cannot be served", await broken.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        using HttpResponseMessage nameless = await sHttp.GetAsync(mBackend.BaseUrl + "/common/config/info");
        // The file is still broken here, so a 400 instead of a 500 shows that the missing query
        // parameters are what gets reported.
        Assert.Equal(HttpStatusCode.BadRequest, nameless.StatusCode);
    }

    private Task<HttpResponseMessage> PostAsync(string body, string contentType = "application/x-www-form-urlencoded")
    {
        var content = new StringContent(body, Encoding.UTF8);
        // StringContent would announce text/plain with a charset. Replacing the header sends
        // exactly the media type the case asks for; the body must already be form-encoded.
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        return sHttp.PostAsync(mBackend.BaseUrl + DevBackend.SAVE_OP_DATA_PATH, content);
    }
}
