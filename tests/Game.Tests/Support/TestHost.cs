using System.Numerics;
using Digging.Engine;

namespace Digging.Tests.Support;

/// <summary>
/// Base of the test hosts: one engine over its own data folder, every static reset before and after,
/// frame stepping, and the way a player meets a screen: find a node by path, read its text, click it.
/// Paths start at <see cref="ViewRoot"/>: the 2D canvas by default, where each screen is a child
/// named like its class ("UILevelUp/Panel/CloseBtn"); hosts around one screen start at that screen.
/// </summary>
public abstract class TestHost : IDisposable
{
    public const double FRAME = 1.0 / 30.0;

    private readonly bool mOwnsFolder;

    /// <param name="dataDir">An existing data folder to continue from; a fresh temporary one when null.</param>
    /// <param name="prefix">Names the temporary folder after the kind of host.</param>
    /// <param name="deleteFolder">Whether Dispose removes the folder; by default only a temporary one is removed.</param>
    protected TestHost(string? dataDir, string prefix, bool? deleteFolder = null)
    {
        TestStatics.Reset();
        mOwnsFolder = deleteFolder ?? dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
    }

    /// <summary>Set by the host's constructor.</summary>
    public EngineHost Host { get; protected set; } = null!;

    public string DataDir { get; }

    /// <summary>Where <see cref="Node"/> paths start; null for absolute scene paths ("Core/MinerRoot").</summary>
    protected virtual Transform? ViewRoot => SceneNode.FindAbsolute("App/Canvas2D")?.Transform;

    public virtual void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    public bool StepUntilSeconds(Func<bool> condition, float maxSeconds) => StepUntil(condition, (int)(maxSeconds / FRAME));

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (stops early when the game quits).</summary>
    public void RunSeconds(double seconds) => Host.Run((int)Math.Ceiling(seconds * 30.0 - 1e-6));

    /// <summary>The node at <paramref name="path"/>; a missing node fails the test with its path.</summary>
    public SceneNode Node(string path)
    {
        Transform? root = ViewRoot;
        SceneNode? node = root is null ? SceneNode.FindAbsolute(path) : root.Find(path)?.Node;
        return node ?? throw new InvalidOperationException("no node " + path);
    }

    public string TextAt(string path) => Node(path).GetComponent<Text>()?.Value ?? throw new InvalidOperationException("no text on " + path);

    public Image ImageAt(string path) => Node(path).GetComponent<Image>() ?? throw new InvalidOperationException("no image on " + path);

    /// <summary>Whether the node is drawn: active with all its parents.</summary>
    public bool Shows(string path) => Node(path).ActiveInHierarchy;

    public void Click(string path) => Click(Node(path));

    /// <summary>Presses and releases the pointer over the middle of the node, through the event system, one frame each.</summary>
    public void Click(SceneNode node)
    {
        RectF rect = node.RectTransform!.GetCanvasRect();
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        EventSystem.Current.SetPointer(centre, true);
        Step();
        EventSystem.Current.SetPointer(centre, false);
        Step();
    }

    /// <summary>Quits the game (which saves), forgets every engine and framework static and removes the folder it owns.</summary>
    public virtual void Dispose()
    {
        if (!Host.IsShutDown)
        {
            Host.Shutdown();
        }
        TestStatics.Reset();
        EngineHost.Reset();
        if (mOwnsFolder)
        {
            DeleteFolder(DataDir);
        }
    }

    public static void DeleteFolder(string dir)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
        catch (IOException)
        {
        }
    }
}
