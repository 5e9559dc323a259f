/*
 * Plays a scripted sequence of good and bad replies to HTTP posts, so a client's handling of
 * failures can be tested. StartAsync hands Handle to a loopback server; for each request Handle
 * records the body, gets its number, asks the script for a Reply and carries it out. Tests read
 * the outcome through Requests, while handlers may still be running, so the list is guarded by a
 * lock.
 */
using System.Diagnostics;
using Digging.Launcher.Backend;
using Microsoft.AspNetCore.Http;

namespace Digging.Tests.Services;

/// <summary>
/// A misbehaving backend on 127.0.0.1: each post (numbered from 1) gets what the script says —
/// an answer with a status, a dropped connection, or no answer until the client gives up.
/// </summary>
public sealed class ScriptedBackend : IAsyncDisposable
{
    public enum Move { Answer, Drop, Hold }

    /// <summary>
    /// Status and Body matter for Answer alone; Drop and Hold ignore them.
    /// </summary>
    public sealed record Reply(Move Move, int Status = 200, string Body = "")
    {
        public static Reply Ok(string body) => new(Move.Answer, 200, body);
        public static readonly Reply Drop = new(Move.Drop);
        public static readonly Reply Hold = new(Move.Hold);
    }

    /// <summary>
    /// Added to the list before the reply is played and filled in afterwards. Ended is set last, so
    /// it stays false while a request is held or if writing the answer throws.
    /// </summary>
    public sealed class Seen
    {
        public required string Body { get; init; }
        public bool Ended { get; set; }
        public bool CutByClient { get; set; }
        public TimeSpan Held { get; set; }
    }

    private readonly Func<int, Reply> mScript;
    private readonly List<Seen> mSeen = new();
    private LoopbackServer? mServer;

    private ScriptedBackend(Func<int, Reply> script) => mScript = script;

    public string BaseUrl => mServer!.BaseUrl;

    /// <summary>The posts so far, in arrival order (a copy).</summary>
    public List<Seen> Requests
    {
        get
        {
            // The list is copied but its entries are not: a Seen obtained here still changes as
            // its handler proceeds.
            lock (mSeen) return new List<Seen>(mSeen);
        }
    }

    /// <summary>Replies from <paramref name="replies"/> in turn; the last one repeats.</summary>
    public static Task<ScriptedBackend> StartAsync(params Reply[] replies) =>
        StartAsync(n => replies[Math.Min(n, replies.Length) - 1]);

    public static async Task<ScriptedBackend> StartAsync(Func<int, Reply> script)
    {
        var backend = new ScriptedBackend(script);
        // The instance must exist first because its Handle is passed on. Until this returns
        // mServer is null, and BaseUrl and DisposeAsync would fail.
        backend.mServer = await LoopbackServer.StartAsync(0, backend.Handle, 1 << 20);
        return backend;
    }

    public ValueTask DisposeAsync() => mServer!.DisposeAsync();

    private async Task Handle(HttpContext context)
    {
        string body = await new StreamReader(context.Request.Body).ReadToEndAsync();
        var seen = new Seen { Body = body };
        int number;
        // Adding and counting under one lock gives simultaneous posts different numbers. The
        // script runs outside it and may therefore be called from several requests at once.
        lock (mSeen)
        {
            mSeen.Add(seen);
            number = mSeen.Count;
        }
        Reply reply = mScript(number);
        switch (reply.Move)
        {
            case Move.Drop:
                context.Abort();
                break;
            case Move.Hold:
                var clock = Stopwatch.StartNew();
                try
                {
                    // Ends after 30 seconds or as soon as the client disconnects. Only the
                    // disconnect throws, which is how CutByClient tells the two apart.
                    await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    seen.CutByClient = true;
                }
                seen.Held = clock.Elapsed;
                break;
            default:
                context.Response.StatusCode = reply.Status;
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(reply.Body);
                break;
        }
        seen.Ended = true;
    }
}
