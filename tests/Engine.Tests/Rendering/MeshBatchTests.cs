/*
 * Tests how MeshBatch merges static renderers below its node into chunk meshes. Field builds a row
 * of cubes, Refresh does the merging, and the tests then read the chunks, RebuildCount and each
 * renderer's DrawnByBatch flag. Chunks are split by vertex count and by layer, and a renderer that
 * cannot be merged is left to draw itself.
 */
using System.Numerics;
using Digging.Engine;

namespace Digging.Engine.Tests.Rendering;

public sealed class MeshBatchTests : IDisposable
{
    private readonly EngineHost mHost = new(new EngineHostOptions());

    public void Dispose() => mHost.Shutdown();

    /// <summary>
    /// Cube i sits at x = i and shares one mesh and material with the others, so the last one ends
    /// at count - 0.5. Nothing is merged until the caller runs Refresh.
    /// </summary>
    private static (MeshBatch Batch, List<MeshRenderer> Cubes) Field(int count, int layer = 0)
    {
        var root = new SceneNode("Stones");
        MeshBatch batch = root.AddComponent<MeshBatch>();
        Mesh cube = Mesh.CreateCube();
        var material = new Material(Color.Red);
        var cubes = new List<MeshRenderer>();
        for (int i = 0; i < count; i++)
        {
            var node = new SceneNode((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) { Layer = layer };
            node.SetParent(root, false);
            node.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            MeshRenderer r = node.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            r.Material = material;
            r.IsStatic = true;
            cubes.Add(r);
        }
        return (batch, cubes);
    }

    /// <summary>
    /// One cube more than 2730 needs 65,544 vertices, beyond the 65,536 that a 16-bit index can
    /// address, so a second chunk opens. For 10,000 cubes, 10000 / 2730 = 3.66 rounds up to 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2730, 1)] // 2730 × 24 = 65,520 vertices
    [InlineData(2731, 2)]
    [InlineData(10000, 4)]
    public void Static_cubes_merge_into_chunks_under_the_16_bit_limit(int cubes, int chunks)
    {
        (MeshBatch batch, List<MeshRenderer> all) = Field(cubes);
        batch.Refresh();

        Assert.Equal(chunks, batch.Chunks.Count);
        int vertices = 0;
        foreach (MeshBatchChunk c in batch.Chunks)
        {
            Assert.True(c.Mesh.VertexCount <= Mesh.MaxVertices);
            vertices += c.Mesh.VertexCount;
            // Indices are relative to their own chunk, so each must stay below that chunk's vertex
            // count.
            for (int i = 0; i < c.Mesh.IndexCount; i++) Assert.True(c.Mesh.Indices[i] < c.Mesh.VertexCount);
        }
        // The exact total shows that no cube was lost or merged twice at a chunk border.
        Assert.Equal(cubes * 24, vertices);
        Assert.All(all, r => Assert.True(r.DrawnByBatch));
        // Baked into world space with the material colour.
        Assert.Equal(new Vector3(cubes - 1 + 0.5f, 0.5f, 0.5f), Vector3.Max(batch.Chunks[^1].Mesh.GetBounds().Max, Vector3.Zero));
        Assert.Equal(Color.Red, batch.Chunks[0].Mesh.Colors![0]);
    }

    [Fact]
    public void Hiding_a_member_rebuilds_only_its_chunk_and_nothing_rebuilds_when_nothing_changed()
    {
        (MeshBatch batch, List<MeshRenderer> cubes) = Field(3000);
        batch.Refresh();
        // The first build has already raised the counter, so later checks compare against this
        // value.
        int rebuilds = batch.RebuildCount;
        batch.Refresh();
        Assert.Equal(rebuilds, batch.RebuildCount);

        // Index 2900 lies in the second chunk, which holds cubes 2730 to 2999. Hiding one leaves
        // 269 × 24 = 6,456 vertices there and the first chunk untouched.
        cubes[2900].Node.SetActive(false);
        batch.Refresh();

        Assert.Equal(rebuilds + 1, batch.RebuildCount);
        Assert.Equal((3000 - 2730 - 1) * 24, batch.Chunks[1].Mesh.VertexCount);
        Assert.Equal(2730 * 24, batch.Chunks[0].Mesh.VertexCount);
    }

    [Fact]
    public void Moving_and_transparent_renderers_draw_on_their_own_and_layers_get_their_own_chunks()
    {
        (MeshBatch batch, List<MeshRenderer> cubes) = Field(4);
        cubes[0].IsStatic = false;
        cubes[1].Material = new Material(new Color(1f, 1f, 1f, 0.5f), transparent: true);
        cubes[3].Node.Layer = 3;
        // These edits are announced through MarkDirty, whereas hiding a node above was noticed by
        // Refresh alone.
        batch.MarkDirty();
        batch.Refresh();

        Assert.False(cubes[0].DrawnByBatch);
        Assert.False(cubes[1].DrawnByBatch);
        Assert.True(cubes[2].DrawnByBatch);
        // Cubes 2 and 3 remain, on layers 0 and 3. Two cubes would fit in one chunk, so the layer
        // alone splits them.
        Assert.Equal(2, batch.Chunks.Count);
        Assert.Equal(3, batch.Chunks[1].Layer);
    }
}
