/*
 * Runs the client against a scripted backend and counts the posts it makes for each batch. The
 * table pairs a script of replies with the number of attempts expected, and its test sends every
 * row along both the synchronous and the queued path. The second test holds the first posts
 * unanswered, to show that the time limit works and that frames go on meanwhile. Both compare
 * request bodies, since a retry must repeat its batch unchanged.
 */
using Digging.Tests.Data;
using static Digging.Tests.Services.ScriptedBackend;

namespace Digging.Tests.Services;

/// <summary>How the client retries against a backend that fails in each of the ways a network can.</summary>
public sealed class BackendRetryTests
{
    /// <summary>
    /// Each row holds a name, the replies in order and the expected attempts; the last reply serves
    /// for further posts. A batch is confirmed only by a successful answer with code 0, so the same
    /// mark in a 500 answer still leads to all five attempts. Two failures followed by a
    /// confirmation make three.
    /// </summary>
    public static TheoryData<string, Reply[], int> Backends => new()
    {
        { "confirms at once", [Reply.Ok("{\"code\":0}")], 1 },
        { "confirms amid other members", [Reply.Ok("{\"msg\":\"ok\",\"code\":0,\"data\":[]}")], 1 },
        { "refuses with code 1", [Reply.Ok("{\"code\":1}")], 5 },
        { "answers with no text", [Reply.Ok("")], 5 },
        { "fails twice with 500", [new Reply(Move.Answer, 500, "{\"msg\":\"busy\"}"), new Reply(Move.Answer, 500, ""), Reply.Ok("{\"code\":0}")], 3 },
        { "puts the mark in an error answer", [new Reply(Move.Answer, 500, "{\"code\":0}")], 5 },
        { "drops the connection", [Reply.Drop], 5 },
        { "drops it once", [Reply.Drop, Reply.Ok("{\"code\":0}")], 2 },
    };

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_batch_is_tried_until_the_backend_confirms_it_and_at_most_five_times(string backendWhich, Reply[] replies, int attempts)
    {
        foreach (bool viaAsync in new[] { false, true })
        {
            // A new backend for each path, so the requests of one are not counted for the other.
            await using ScriptedBackend backend = await StartAsync(replies);
            using var host = new DataTestHost();
            GameSettings.BackendHost = backend.BaseUrl;
            BMSCloud cloud = BMSCloud.Instance;
            if (viaAsync)
            {
                // Ten reports fill the queue and so start exactly one batch.
                for (int i = 0; i < 10; i++) cloud.Report("dig", "stone", true);
            }
            else
            {
                cloud.Report("dig", "stone", false);
            }
            await ClientSteps.Settle(host, cloud);
            // More frames after the batch has ended, so that a sixth attempt would have a chance
            // to show.
            host.Step(5);

            List<Seen> seen = backend.Requests;
            Assert.True(attempts == seen.Count, $"{backendWhich}, {(viaAsync ? "async" : "sync")}: {seen.Count} attempts, not {attempts}");
            // The build time is part of the body, so a batch rebuilt for its retry could differ
            // here.
            Assert.All(seen, s => Assert.Equal(seen[0].Body, s.Body));
        }
    }

    [Fact]
    public async Task A_backend_that_does_not_answer_is_cut_off_after_five_seconds_while_the_frames_go_on()
    {
        // The first post of each batch gets no answer; the retries are confirmed.
        await using ScriptedBackend backend = await StartAsync(n => n <= 2 ? Reply.Hold : Reply.Ok("{\"code\":0}"));
        using var host = new DataTestHost();
        GameSettings.BackendHost = backend.BaseUrl;
        BMSCloud cloud = BMSCloud.Instance;
        cloud.Report("sync", "1", false);
        // The queue was empty when the synchronous report went out, so these ten form a second
        // batch of their own.
        for (int i = 0; i < 10; i++) cloud.Report("async", "1", true);
        // Both posts must have arrived before the frames are counted, or the check would not show
        // that a held post leaves them running.
        Assert.True(await ClientSteps.StepUntil(host, () => backend.Requests.Count == 2), "both batches should reach the backend");

        int frame = Engine.Time.FrameCount;
        host.Step(3);
        Assert.Equal(frame + 3, Engine.Time.FrameCount);
        Assert.All(backend.Requests, s => Assert.False(s.Ended, "the backend still holds both posts"));
        Assert.Equal(2, cloud.SendsInFlight);

        // Each batch is held once, for about five seconds, which fits within the 15 that Settle
        // allows by default.
        await ClientSteps.Settle(host, cloud);
        List<Seen> seen = backend.Requests;
        // Two held posts and one confirmed retry for each batch.
        Assert.Equal(4, seen.Count);
        foreach (Seen held in seen.Take(2))
        {
            Assert.True(held.CutByClient, "the client gave up on the silent backend");
            // Half a second of slack below the limit allows for the backend starting its measure
            // later than the client.
            Assert.True(held.Held >= TimeSpan.FromSeconds(4.5), $"cut after {held.Held}, before the five seconds were up");
        }
        // The two batches may arrive and be retried in either order, so the bodies are sorted
        // before they are compared.
        Assert.Equal(seen.Take(2).Select(s => s.Body).Order(), seen.Skip(2).Select(s => s.Body).Order());
    }
}
