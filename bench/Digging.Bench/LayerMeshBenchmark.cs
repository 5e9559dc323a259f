using BenchmarkDotNet.Attributes;
using Digging.Engine;

namespace Digging.Bench;

/// <summary>
/// Rebuilding the merged mesh of the largest layer of the largest map (22 × 22 stones), as the
/// renderer does after a stone of that layer changed: with the whole layer standing, and with it
/// half dug away (every second stone broken, so most faces are open).
/// </summary>
[MemoryDiagnoser]
public class LayerMeshBenchmark
{
    private BenchGame mGame = null!;
    private MeshBatch mBatch = null!;
    private MeshRenderer mStone = null!;

    [Params(false, true)]
    public bool HalfDug { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The tables and the stone builders are all it needs; no frame is stepped.
        mGame = new BenchGame("3-5", 1, mainScreen: false);
        SceneCfg cfg = DataConfig.Instance.GetSceneCfg(305)!;
        Template stones = Resources.Load<Template>(Digging.Content.Maps.MapContent.MapPath(cfg.ResNo, "stone"))!;
        SceneNode root = stones.Instantiate((SceneNode?)null);
        SceneNode layer = root.GetChild(0);
        if (HalfDug)
        {
            for (int i = 0; i < layer.ChildCount; i += 2) layer.GetChild(i).SetActive(false);
        }
        mBatch = layer.GetComponent<MeshBatch>()!;
        mStone = layer.GetChild(1).GetComponent<MeshRenderer>()!;
        mBatch.Refresh();
    }

    [Benchmark]
    public int RebuildLayer()
    {
        mStone.NotifyBatch();
        mBatch.Refresh();
        return mBatch.Chunks[0].Mesh.VertexCount;
    }

    [GlobalCleanup]
    public void Cleanup() => mGame.Dispose();
}
