using BenchmarkDotNet.Attributes;
using Digging.Engine;

namespace Digging.Bench;

/// <summary>
/// What the window does on the CPU to draw the moving part of the largest map with a crew of 30
/// (figures, picks, stones under the pick): pose the crew for the frame, then either work out the
/// placement of every part for a draw call of its own, or gather them all into the frame's meshes.
/// </summary>
[MemoryDiagnoser]
public class CrewDrawBenchmark
{
    private BenchGame mGame = null!;
    private readonly List<Animator> mAnimators = new();
    private readonly List<MeshRenderer> mParts = new();
    private readonly FrameMeshMerger mMerger = new();

    [GlobalSetup]
    public void Setup()
    {
        mGame = new BenchGame("3-5", 30, mainScreen: false);
        mGame.PlayToSteady(20);
        SceneNode.FindAbsolute("Core")!.GetComponentsInChildren(mAnimators);
        // As the window does before it draws: the still stones go into their layers' meshes.
        IReadOnlyList<MeshBatch> batches = MeshBatch.AllBatches;
        for (int i = 0; i < batches.Count; i++) batches[i].Refresh();
        IReadOnlyList<MeshRenderer> all = MeshRenderer.AllRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i].DrawnByBatch && all[i].Mesh is not null && all[i].Material is not { Transparent: true }) mParts.Add(all[i]);
        }
    }

    private void Pose()
    {
        for (int i = 0; i < mAnimators.Count; i++) mAnimators[i].Advance(1f / 30f);
    }

    [Benchmark(Baseline = true)]
    public float PlaceEveryPart()
    {
        Pose();
        float sum = 0f;
        for (int i = 0; i < mParts.Count; i++) sum += mParts[i].Transform.LocalToWorld.M41;
        return sum;
    }

    [Benchmark]
    public int GatherIntoFrameMeshes()
    {
        Pose();
        mMerger.Begin();
        for (int i = 0; i < mParts.Count; i++)
        {
            MeshRenderer r = mParts[i];
            mMerger.Add(r.Mesh!, r.Transform.LocalToWorld, r.Material?.Color ?? Color.White);
        }
        mMerger.End();
        return mMerger.MeshCount;
    }

    [GlobalCleanup]
    public void Cleanup() => mGame.Dispose();
}
