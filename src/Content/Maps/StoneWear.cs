using System.Globalization;
using System.Numerics;
using Digging.Content.Effects;
using Digging.Engine;
using VEradov;

namespace Digging.Content.Maps;

/// <summary>
/// Shows a stone wearing down under the pick, in the window only: every blow (the stone squashes a
/// step) throws chips in the stone's colour and a puff of dust, cracks spread over the faces the
/// camera sees as the blows add up, and the last blow bursts it. The pick squashes a stone about
/// its centre; it is set back down on its base, so it never floats over a gap. It runs after the
/// frame's routines, where the blows land, so no frame shows a stone squashed but not set down.
/// It watches the stones that left
/// their layer's merged mesh for a pick (those are the ones being dug) on the top two layers that
/// still hold stones, so it costs a short walk over two layers a frame.
/// </summary>
public sealed class StoneWear : Component
{
    /// <summary>Crack stages: the first shows after the first blow, the last past two thirds of them.</summary>
    public const int STAGES = 3;

    private sealed class Worn
    {
        public MeshRenderer Stone = null!;
        public float Scale;
        /// <summary>The stone's centre while whole (the node's own place).</summary>
        public Vector3 Home;
        public int Stage;
        public SceneNode? Cracks;
    }

    /// <summary>Copies of each effect kept ready; a new blow restarts the oldest.</summary>
    private const int STRIKES = 12;
    private const int BREAKS = 6;

    private readonly List<Worn> mWorn = new();
    private readonly List<SceneNode> mStrikes = new();
    private readonly List<SceneNode> mBreaks = new();
    private int mNextStrike;
    private int mNextBreak;
    private SceneNode? mHolder;
    private readonly Stack<Worn> mSpareWorn = new();
    private readonly Stack<SceneNode> mSpareCracks = new();
    private readonly Dictionary<int, Mesh> mCrackMeshes = new();
    private SceneCfg? mCfg;
    private MapTheme? mTheme;
    private MineGround? mGround;
    private EngineHost? mHost;

    public void Setup(SceneCfg cfg, MineGround ground)
    {
        mCfg = cfg;
        mTheme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        mGround = ground;
        if (!Application.IsHeadless && EngineHost.Current is { } host && mHost != host)
        {
            mHost = host;
            host.AfterFrame += AfterFrame;
        }
        if (!Application.IsHeadless)
        {
            // Every copy made while the map loads, so the first blows of play build none.
            while (mStrikes.Count < STRIKES && AddCopy(mStrikes, EffectContent.STRIKE)) { }
            while (mBreaks.Count < BREAKS && AddCopy(mBreaks, EffectContent.BREAK)) { }
            // So are the cracks of every layer and stage, and a set of cracks and a watch for each
            // miner who may be picking at a stone at the same moment: a layer's first crack in
            // play builds no mesh, and a busy moment of the crew builds no node.
            for (int d = 1; d <= cfg.Height; d++)
            {
                for (int stage = 1; stage <= STAGES; stage++) CrackMesh(d, stage);
            }
            int crew = LargestCrew();
            mWorn.Capacity = Math.Max(mWorn.Capacity, crew);
            while (mSpareWorn.Count < crew) mSpareWorn.Push(new Worn());
            while (mSpareCracks.Count < crew) mSpareCracks.Push(SpareCracks());
        }
    }

    /// <summary>Stones being watched now (under a pick).</summary>
    public int WornCount => mWorn.Count;

    private void AfterFrame()
    {
        if (mCfg is null || mGround is null || IsDestroyed || !IsActiveAndEnabled) return;
        for (int i = mWorn.Count - 1; i >= 0; i--)
        {
            Worn w = mWorn[i];
            if (!w.Stone.IsAlive() || w.Stone.IsStatic || !w.Stone.Node.ActiveSelf)
            {
                // Broken (its node hidden), or back in its layer whole.
                if (w.Stone.IsAlive() && !w.Stone.Node.ActiveSelf) Throw(mBreaks, ref mNextBreak, BREAKS, EffectContent.BREAK, w.Stone, 0.3f);
                else if (w.Stone.IsAlive()) w.Stone.Transform.LocalPosition = w.Home;
                Release(w);
                mWorn.RemoveAt(i);
                mSpareWorn.Push(w);
                continue;
            }
            float scale = w.Stone.Transform.LocalScale.Y;
            SetDown(w, scale);
            if (scale < w.Scale - 1e-4f) Blow(w, scale);
            if (w.Cracks is { } cracks)
            {
                cracks.Transform.Position = w.Stone.Transform.Position;
                cracks.Transform.LocalScale = w.Stone.Transform.LocalScale;
            }
        }
        int top = mGround.DigLayer();
        for (int d = top; d <= Math.Min(top + 1, mCfg.Height); d++)
        {
            ReadOnlySpan<MeshRenderer?> stones = mGround.StonesOf(d);
            for (int i = 0; i < stones.Length; i++)
            {
                MeshRenderer? r = stones[i];
                if (r is null || r.IsStatic || !r.Node.ActiveSelf || IsWorn(r)) continue;
                Worn w = mSpareWorn.Count > 0 ? mSpareWorn.Pop() : new Worn();
                w.Stone = r;
                w.Scale = 1f;
                w.Stage = 0;
                w.Home = r.Transform.LocalPosition;
                mWorn.Add(w);
                SetDown(w, r.Transform.LocalScale.Y);
                Blow(w, r.Transform.LocalScale.Y);
            }
        }
    }

    // Squashed to 'scale' of its height, the stone's centre sits that much lower, its base where it was.
    private static void SetDown(Worn w, float scale) =>
        w.Stone.Transform.LocalPosition = w.Home - new Vector3(0f, 0.5f * (1f - scale), 0f);

    private bool IsWorn(MeshRenderer stone)
    {
        for (int i = 0; i < mWorn.Count; i++)
        {
            if (mWorn[i].Stone == stone) return true;
        }
        return false;
    }

    private void Blow(Worn w, float scale)
    {
        w.Scale = scale;
        Throw(mStrikes, ref mNextStrike, STRIKES, EffectContent.STRIKE, w.Stone, 0.5f * scale);
        int stage = scale <= 1f / 3f ? 3 : scale <= 2f / 3f ? 2 : 1;
        if (stage == w.Stage || scale <= 1e-4f) return;
        w.Stage = stage;
        if (!w.Cracks.IsAlive())
        {
            w.Cracks = NextSpare() ?? SpareCracks();
            w.Cracks.Transform.Position = w.Stone.Transform.Position;
            w.Cracks.Transform.LocalScale = w.Stone.Transform.LocalScale;
            w.Cracks.SetActive(true);
        }
        int layer = int.TryParse(w.Stone.Node.Parent?.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int d) ? d : 1;
        w.Cracks.GetComponent<MeshRenderer>()!.Mesh = CrackMesh(layer, stage);
    }

    // The most miners that may be at work: the worker table's largest crew, or a developer's --crew.
    private static int LargestCrew()
    {
        int crew = GameSettings.CrewSize;
        foreach (WorkerCfg worker in DataConfig.Instance.WorkerCfgMap.Values) crew = Math.Max(crew, worker.Workers);
        return crew;
    }

    private SceneNode SpareCracks()
    {
        SceneNode cracks = ArtKit.Part("Cracks", Holder(), CrackMesh(1, 1), Vector3.Zero);
        cracks.SetActive(false);
        return cracks;
    }

    private SceneNode? NextSpare()
    {
        while (mSpareCracks.Count > 0)
        {
            SceneNode spare = mSpareCracks.Pop();
            if (spare.IsAlive()) return spare;
        }
        return null;
    }

    private void Release(Worn w)
    {
        if (!w.Cracks.IsAlive()) return;
        w.Cracks.SetActive(false);
        mSpareCracks.Push(w.Cracks);
        w.Cracks = null;
    }

    // Effects and cracks live under a node of their own beside the mine: the block's children are its layers.
    private SceneNode Holder()
    {
        if (!mHolder.IsAlive()) mHolder = new SceneNode("StoneWear");
        return mHolder;
    }

    // Restarts the next copy of an effect at the stone, 'lift' above its centre, its first emitter in the stone's colour.
    private void Throw(List<SceneNode> ring, ref int next, int size, string path, MeshRenderer stone, float lift)
    {
        if (ring.Count < size && !AddCopy(ring, path)) return;
        SceneNode fx = ring[next];
        next = (next + 1) % size;
        fx.Transform.Position = stone.Transform.Position + new Vector3(0f, lift, 0f);
        Color c = stone.Mesh?.Colors is { Length: > 1 } colors ? Color.Lerp(colors[1], Color.White, 0.15f) : Color.Gray;
        ParticlePoolService? service = fx.GetComponent<ParticlePoolService>();
        if (service is null) return;
        ParticleSystem[] emitters = service.CachedPS;
        for (int i = 0; i < emitters.Length; i++)
        {
            if (i == 0)
            {
                emitters[0].StartColor = c;
                emitters[0].EndColor = c.WithAlpha(0f);
            }
            emitters[i].Stop(true);
            emitters[i].Play();
        }
    }

    // A still copy of the effect for the ring; false when the effect cannot be loaded.
    private bool AddCopy(List<SceneNode> ring, string path)
    {
        if (Resources.Load<Template>(path) is not { } template) return false;
        SceneNode copy = template.Instantiate();
        copy.SetParent(Holder(), false);
        if (copy.GetComponent<ParticlePoolService>() is { } service)
        {
            foreach (ParticleSystem emitter in service.CachedPS) emitter.Stop(true);
        }
        ring.Add(copy);
        return true;
    }

    protected override void OnDestroy()
    {
        if (mHost is not null) mHost.AfterFrame -= AfterFrame;
        mHost = null;
        if (mHolder.IsAlive()) SceneNode.Destroy(mHolder);
        mHolder = null;
    }

    // The cracks of a stage on layer d: jagged dark strokes over the top and the two walls the
    // camera sees (towards it and towards the sun), more of them each stage.
    private Mesh CrackMesh(int layer, int stage)
    {
        int key = layer * (STAGES + 1) + stage;
        if (mCrackMeshes.TryGetValue(key, out Mesh? mesh)) return mesh;
        var b = new MeshBuilder { TrueWalls = true };
        Color crack = mTheme?.Crack ?? Color.Black;
        const float lift = 0.008f;
        float top = 0.5f + lift, front = -0.5f - lift, side = -0.5f - lift;
        for (int i = 0; i < stage * 2; i++)
        {
            // Each stroke a zigzag of two thin pieces, spread over the face by its number.
            float u = -0.32f + 0.21f * ((i * 5) % 4) + 0.05f * i;
            float v = -0.3f + 0.17f * ((i * 3) % 4);
            float du = i % 2 == 0 ? 0.16f : -0.13f;
            Stroke(b, new(u, top, v), new(u + du, top, v + 0.2f), Vector3.UnitY, crack);
            Stroke(b, new(u + du, top, v + 0.2f), new(u + du * 0.3f, top, v + 0.34f), Vector3.UnitY, crack);
            Stroke(b, new(u, 0.45f - 0.2f * (i % 3), front), new(u + du, 0.2f - 0.22f * (i % 3), front), -Vector3.UnitZ, crack);
            Stroke(b, new(side, 0.42f - 0.25f * (i % 3), v), new(side, 0.15f - 0.25f * (i % 3), v + du), -Vector3.UnitX, crack);
        }
        mesh = b.BuildLit("Cracks" + stage.ToString(CultureInfo.InvariantCulture), LightRig.For(mCfg!), 0.5f - layer);
        mCrackMeshes.Add(key, mesh);
        // A still holder keeps the mesh in use while the map stands: a stone passing on to its next
        // stage would otherwise leave it unused, its GPU copy freed and uploaded again for the next.
        ArtKit.Part("CrackKeep", Holder(), mesh, Vector3.Zero).GetComponent<MeshRenderer>()!.Enabled = false;
        return mesh;
    }

    // A thin quad from a to b lying in the face whose normal is 'normal'.
    private static void Stroke(MeshBuilder b, Vector3 from, Vector3 to, Vector3 normal, Color color)
    {
        Vector3 across = Vector3.Normalize(Vector3.Cross(to - from, normal)) * 0.018f;
        b.Quad(from - across, from + across, to + across, to - across, normal, color, MeshFaces.None);
    }
}
