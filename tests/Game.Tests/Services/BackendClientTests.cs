/*
 * Sends operation records through BMSCloud to a real development backend and reads back what was
 * stored. Reports marked true wait in a queue until ten are there, while one marked false sends at
 * once and takes the queue along. Posts travel while frames run, so a test calls
 * ClientSteps.Settle before it reads the store. The test framework builds a new instance for each
 * test, so each has its own backend, folder and host.
 */
using Digging.Engine;
using Digging.Launcher.Backend;
using Digging.Tests.Data;

namespace Digging.Tests.Services;

/// <summary>The operation-record client against the development backend on 127.0.0.1.</summary>
public sealed class BackendClientTests : IAsyncLifetime
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string mBackendDir = Path.Combine(Path.GetTempPath(), "digging-backend-" + Guid.NewGuid().ToString("N"));
    private DevBackend mBackend = null!;
    private DataTestHost mHost = null!;

    public async Task InitializeAsync()
    {
        mBackend = await DevBackend.StartAsync(mBackendDir, 0);
        mHost = new DataTestHost();
        // The address is known only once the backend has started, so this must follow StartAsync.
        GameSettings.BackendHost = mBackend.BaseUrl;
    }

    public async Task DisposeAsync()
    {
        mHost.Dispose();
        await mBackend.DisposeAsync();
        // The folder goes last, after the backend that was started on it has stopped.
        Support.GameHost.DeleteFolder(mBackendDir);
    }

    [Fact]
    public async Task Nine_asynchronous_reports_wait_and_the_tenth_sends_all_ten_as_one_batch()
    {
        BMSCloud cloud = BMSCloud.Instance;
        for (int i = 1; i <= 9; i++) cloud.Report("dig", "stone " + i, true);
        mHost.Step(5);
        // Five frames pass first, to show that time alone does not send a queue that is one short
        // of ten.
        Assert.Equal(0, cloud.SendsInFlight);
        Assert.Equal(9, cloud.WaitingRecords);

        cloud.Report("dig", "stone 10", true);
        // The queue empties within the tenth call; no frame is needed to start the batch.
        Assert.Equal(0, cloud.WaitingRecords);
        await ClientSteps.Settle(mHost, cloud);

        OpBatch batch = Assert.Single(mBackend.Store.ReadAll());
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "stone " + i), batch.Records.Select(r => r.Wds));
        Assert.Equal(("rockbunshop_android", Application.Version, Application.DeviceId, "android"),
            (batch.AppName, batch.Version, batch.OpenId, batch.PlatformName));
    }

    [Fact]
    public async Task A_synchronous_report_sends_the_queued_records_with_it_in_report_order()
    {
        BMSCloud cloud = BMSCloud.Instance;
        cloud.Report("a", "1", true);
        cloud.Report("b", "2", true);
        cloud.Report("c", "3", true);
        // The false makes this report synchronous. It joins behind the three that wait, so all
        // four travel in one batch and keep their order.
        cloud.Report("d", "4", false);
        await ClientSteps.Settle(mHost, cloud);

        OpBatch batch = Assert.Single(mBackend.Store.ReadAll());
        Assert.Equal(new[] { ("a", "1"), ("b", "2"), ("c", "3"), ("d", "4") }, batch.Records.Select(r => (r.Act, r.Wds)));
    }

    [Fact]
    public async Task A_batch_carries_the_time_it_was_built_and_awkward_texts_arrive_as_they_were()
    {
        BMSCloud cloud = BMSCloud.Instance;
        const string act = "buy&sell=1";
        // These characters carry meaning in a form body or in JSON, so a missing or doubled
        // encoding step would change the text.
        const string wds = "100% 金矿 +5 \"quoted\" a=b&c";
        cloud.Report(act, wds, true);
        // Parts the two reports by three minutes. Records stamped when reported would differ by
        // 180 seconds, yet both must carry the later time.
        mHost.Clock.AdvanceDate(TimeSpan.FromMinutes(3));
        cloud.Report("升级", "%26 stays %26", true);
        long built = (long)(Time.Now.ToUniversalTime() - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc)).TotalSeconds;
        // Despite its name this sends the waiting records as a batch; it does not throw them away.
        cloud.ClearWaitSendQuene();
        await ClientSteps.Settle(mHost, cloud);

        OpBatch batch = Assert.Single(mBackend.Store.ReadAll());
        Assert.Equal(new[] { new OpRecord(act, wds, built), new OpRecord("升级", "%26 stays %26", built) }, batch.Records);
        // The records are written without spaces, members in the order act, wds, t.
        Assert.StartsWith("[{\"act\":\"buy&sell=1\",\"wds\":", batch.Data, StringComparison.Ordinal);
        Assert.EndsWith(",\"t\":" + built + "}]", batch.Data, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_backend_host_nothing_is_sent_and_that_is_said_once()
    {
        // Replaces the address that InitializeAsync set.
        GameSettings.BackendHost = string.Empty;
        BMSCloud cloud = BMSCloud.Instance;
        cloud.Report("a", "1", false);
        cloud.Report("b", "2", false);
        mHost.Step(3);

        // Nothing waits either, so the records are dropped and not kept for a later host.
        Assert.Equal((0, 0), (cloud.SendsInFlight, cloud.WaitingRecords));
        Assert.Empty(mBackend.Store.ReadAll());
        // Locked while it is searched, so that code taking the same lock cannot add a message
        // midway.
        lock (mHost.Messages)
        {
            Assert.Single(mHost.Messages, m => m.Level == LogLevel.Warning && m.Text.StartsWith("no backend host is set", StringComparison.Ordinal));
        }
    }
}
