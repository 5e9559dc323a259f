using System.Numerics;
using Digging.Content;
using Digging.Content.Maps;
using Digging.Content.Miners;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using Digging.Tests.Support;

namespace Digging.Game.Tests.Content;

/// <summary>How the mine reads on screen: the camera's framing, the ground the miners stand on, and where the finds hide.</summary>
public sealed class MineLookTests
{
    public static TheoryData<int> AllMaps()
    {
        var data = new TheoryData<int>();
        foreach (SceneCfg cfg in MapTables.Scenes) data.Add(cfg.ResNo);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void TheCameraKeepsEveryRowBeingDugBetweenTheBarsAndTheFarMinersReadable(int resNo)
    {
        using var engine = new FreshEngine();
        SceneCfg cfg = MapTables.SceneByResNo(resNo)!;
        var node = new SceneNode("cam");
        Camera camera = node.AddComponent<Camera>();
        camera.FieldOfView = EnvironmentBuilder.FIELD_OF_VIEW;
        // Screen points are in the 720 × 1280 design; 24 px of an 800 px tall window are 38.4 of them.
        float bandTop = 1280f * (1f + EnvironmentBuilder.BAND_TOP) * 0.5f + 1f;
        float bandBottom = 1280f * (1f + EnvironmentBuilder.BAND_BOTTOM) * 0.5f - 1f;
        float minFigure = EnvironmentBuilder.MIN_FIGURE_PIXELS * 1280f / EnvironmentBuilder.DESIGN_HEIGHT_PIXELS - 0.5f;
        float hw = cfg.Width * 0.5f, hl = cfg.Length * 0.5f;
        for (int d = 1; d <= cfg.Height; d++)
        {
            EnvironmentBuilder.CameraPose(cfg, d, out Vector3 position, out Quaternion rotation);
            node.Transform.LocalPosition = position;
            node.Transform.LocalRotation = rotation;
            float pitch = MathF.Asin(-node.Transform.Forward.Y) * 180f / MathF.PI;
            Assert.InRange(pitch, 40f, 62f);

            // The near and the far row of the layer being dug, feet and heads, between the bars.
            float dw = MineLayout.LayerWidth(cfg, d) * 0.5f, dl = MineLayout.LayerLength(cfg, d) * 0.5f;
            foreach (Vector3 spot in new[] { new Vector3(0f, 1f - d, -dl), new Vector3(0f, 2.4f - d, -dl), new Vector3(0f, 1f - d, dl), new Vector3(0f, 2.4f - d, dl), new Vector3(dw, 1f - d, dl), new Vector3(-dw, 1f - d, -dl) })
            {
                Vector3 p = camera.WorldToScreenPoint(spot);
                Assert.True(p.Z > 0f, $"map {resNo} layer {d}: {spot} behind the camera");
                Assert.InRange(p.Y, bandBottom, bandTop);
            }

            // A miner at the far edge of the dig, the smallest one on screen, reads as a figure.
            float feet = camera.WorldToScreenPoint(new Vector3(0f, 1f - d, dl)).Y;
            float head = camera.WorldToScreenPoint(new Vector3(0f, 2.4f - d, dl)).Y;
            Assert.True(head - feet >= minFigure, $"map {resNo} layer {d}: a far miner is only {head - feet:0} of {minFigure:0} px tall");

            // A small map starts with its whole opening and the cheering rim in front of it in view.
            if (cfg.Width > 10 || d > 1) continue;
            foreach (Vector3 corner in new[] { new Vector3(hw, 0.5f, hl), new Vector3(-hw, 0.5f, -hl), new Vector3(-hw, 0.5f, hl), new Vector3(hw, 0.5f, -hl) })
            {
                Vector3 p = camera.WorldToScreenPoint(corner);
                Assert.True(p.X >= -1f && p.X <= 721f && p.Y >= bandBottom && p.Y <= bandTop, $"map {resNo} layer {d}: the opening's corner {corner} is off at {p}, far miner {head - feet:0}");
            }
        }
    }

    [Fact]
    public void TheGroundIsTheStoneTopTheTerraceTheFloorOrTheRim()
    {
        using var engine = new FreshEngine();
        MapContent.Register();
        SceneCfg cfg = MapTables.SceneByResNo(1)!; // 10 × 10, 8 layers, narrowing after every second layer
        SceneNode stones = Resources.Load<Template>(MapContent.MapPath(1, "stone"))!.Instantiate();
        MineGround ground = stones.GetComponent<MineGround>()!;
        Vector3 corner = MineLayout.StonePosition(cfg, 1, 1);

        Assert.Equal(TerrainBuilder.RIM_TOP, ground.GroundAt(-7f, 0f));
        Assert.Equal(0f, ground.GroundAt(corner.X, corner.Z));
        Assert.Equal(1, ground.DigLayer());

        // The corner column: layers 1 and 2 cover it, layer 3 is one stone narrower, so the terrace is at -2.
        stones.Find("1/1")!.SetActive(false);
        Assert.Equal(-1f, ground.GroundAt(corner.X, corner.Z));
        stones.Find("2/1")!.SetActive(false);
        Assert.Equal(-2f, ground.GroundAt(corner.X, corner.Z));

        // A stone under the pick squashes towards its base, which stays on layer 2, and the ground goes down with its top.
        stones.Find("1/2")!.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        Vector3 second = MineLayout.StonePosition(cfg, 1, 2);
        Assert.Equal(-0.5f, ground.GroundAt(second.X, second.Z), 4);

        // Everything dug out: the pit floor, and the dig is past the last layer.
        for (int d = 1; d <= cfg.Height; d++)
        {
            SceneNode layer = stones.Find(d.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            for (int i = 0; i < layer.ChildCount; i++)
            {
                layer.GetChild(i).SetActive(false);
            }
            Assert.Equal(d + 1, ground.DigLayer());
        }
        Assert.Equal(-cfg.Height, ground.GroundAt(0.2f, 0.3f));
        SceneNode.DestroyImmediate(stones);
    }

    [Fact]
    public void AStoneUnderThePickSquashesOntoItsBaseAndThePitUnderWholeLayersIsLeftOutOfTheMesh()
    {
        using var engine = new FreshEngine();
        MapContent.Register();
        SceneCfg cfg = MapTables.SceneByResNo(1)!;
        var map = new SceneNode("MainMap");
        SceneNode terrain = Resources.Load<Template>(MapContent.MapPath(1, "map"))!.Instantiate(map);
        SceneNode stones = Resources.Load<Template>(MapContent.MapPath(1, "stone"))!.Instantiate(map);
        MineGround ground = stones.GetComponent<MineGround>()!;
        MeshBatch batch = terrain.GetComponentInChildren<MeshBatch>()!;
        int[] Merged()
        {
            batch.Refresh();
            return Enumerable.Range(1, cfg.Height).Where(d => terrain.Find("Ground/Pit" + d)!.GetComponent<MeshRenderer>()!.DrawnByBatch).ToArray();
        }

        // Half squashed by a pick (which takes it out of its layer's mesh), stone 2 of layer 1 keeps its base on layer 2.
        engine.Frames(1);
        Assert.Equal([1, 2], Merged());
        MeshRenderer stone = stones.Find("1/2")!.GetComponent<MeshRenderer>()!;
        stone.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        stone.IsStatic = false;
        stone.NotifyBatch();
        engine.Frames(1);
        Assert.Equal(-1f, LowestPoint(stone.Node), 3);
        Vector3 at = stone.Transform.Position;
        Assert.Equal(ground.GroundAt(at.X, at.Z), LowestPoint(stone.Node) + 0.5f, 3);

        // Layers 1 to 3 dug: the walls, ledges and floor down to layer 5 are in the terrain's mesh, the rest still hidden.
        for (int d = 1; d <= 3; d++)
        {
            SceneNode layer = stones.Find(d.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            for (int i = 0; i < layer.ChildCount; i++) layer.GetChild(i).SetActive(false);
        }
        engine.Frames(1);
        Assert.Equal([1, 2, 3, 4, 5], Merged());
        SceneNode.DestroyImmediate(map);
    }

    [Fact]
    public void InPlayTheCameraFollowsTheDigAndMinersStandOnTheGround()
    {
        using var game = new GameHost();
        game.BootToMap();
        Camera camera = MainController.Instance.SceneCamera!;
        PitCamera follow = camera.Node.GetComponent<PitCamera>()!;
        SceneCfg cfg = MainController.Instance.CurSceneCfg!;
        Assert.Equal(1, follow.FramedLayer);

        // Clear the first two layers by hand: the camera glides to the framing of layer 3.
        SceneNode stones = MainController.Instance.MapNode!.Node.Find(StoneBuilder.ROOT_NAME)!;
        for (int d = 1; d <= 2; d++)
        {
            SceneNode layer = stones.Find(d.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            for (int i = 0; i < layer.ChildCount; i++) layer.GetChild(i).SetActive(false);
        }
        game.Step(150);
        Assert.Equal(3, follow.FramedLayer);
        EnvironmentBuilder.CameraPose(cfg, 3, out Vector3 expected, out _);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.05f);

        // Every miner's feet rest on the ground under them: no floating over holes, no sinking into stone.
        MineGround ground = stones.GetComponent<MineGround>()!;
        game.Step(30 * 20);
        int checkedMiners = 0;
        var planters = new List<FootPlanter>();
        MainController.Instance.MinerRoot!.GetComponentsInChildren(planters);
        foreach (FootPlanter feet in planters)
        {
            Transform t = feet.Transform;
            Vector3 spot = t.Position - Vector3.Normalize(new Vector3(t.Forward.X, 0f, t.Forward.Z)) * FootPlanter.BACK_STEP;
            Assert.True(MathF.Abs(feet.FeetY - ground.GroundAtWorld(spot)) < 0.3f, $"feet at {feet.FeetY}, ground at {ground.GroundAtWorld(spot)}");
            checkedMiners++;
        }
        Assert.True(checkedMiners > 0);
    }

    [Fact]
    public void CollectionPiecesSitInsideTheStoneThatHidesThem()
    {
        using var engine = new FreshEngine();
        MapContent.Register();
        foreach (CollectionCfg row in MapTables.Collections)
        {
            SceneNode piece = Resources.Load<Template>(row.Model)!.Instantiate();
            (Vector3 min, Vector3 max) = piece.GetComponentInChildren<MeshRenderer>()!.Mesh!.GetBounds();
            var offset = new Vector3(row.HidingPos[0], row.HidingPos[1], row.HidingPos[2]);
            // Turned by its facing the piece needs at most its diagonal across.
            float across = MathF.Sqrt(MathF.Max(min.X * min.X, max.X * max.X) + MathF.Max(min.Z * min.Z, max.Z * max.Z));
            Assert.True(MathF.Abs(offset.X) + across <= 0.5f && MathF.Abs(offset.Z) + across <= 0.5f, row.Model + " pokes out of the side of its stone");
            Assert.InRange(offset.Y + min.Y, -0.5f, 0.5f);
            Assert.InRange(offset.Y + max.Y, -0.5f, 0.5f);
            SceneNode.DestroyImmediate(piece);
        }
    }

    [Theory]
    [MemberData(nameof(AllMaps))]
    public void DugOutCellsShowRockOrTheDarkFloorNeverTheSurface(int resNo)
    {
        SceneCfg cfg = MapTables.SceneByResNo(resNo)!;
        MapTheme theme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        LightRig rig = LightRig.For(cfg);
        for (int d = 1; d <= cfg.Height; d++)
        {
            // What shows once layer d is dug there is in the part of the terrain kept for that layer.
            Mesh terrain = TerrainBuilder.BuildPitLayerMesh(cfg, theme, d);
            // The cells of layer d that layer d + 1 does not cover: once dug, the terrain shows there.
            int w = MineLayout.LayerWidth(cfg, d), l = MineLayout.LayerLength(cfg, d);
            int inset = d < cfg.Height ? MineLayout.LayerInset(d + 1) - MineLayout.LayerInset(d) : w;
            for (int row = 0; row < l; row++)
            {
                for (int column = 0; column < w; column++)
                {
                    bool underNext = column >= inset && column < w - inset && row >= inset && row < l - inset;
                    if (underNext) continue;
                    float x = -w * 0.5f + column + 0.5f, z = -l * 0.5f + row + 0.5f;
                    (float y, Color seen) = SurfaceUnder(terrain, x, z, 0.5f - d);
                    // A ledge or the floor (rubble on it may stand a little higher), never a hole.
                    Assert.True(y > -d - 0.01f && y < -d + 0.25f, $"map {resNo}: under cell ({x}, {z}) of layer {d} the ground is at {y}, not at {-d}");
                    // The rim's material in the same light would look like this; what shows must not.
                    Color surface = rig.Lit(theme.RimTop, Vector3.UnitY, y);
                    Assert.True(Distance(seen, surface) > 0.1f, $"map {resNo}: cell ({x}, {z}) of layer {d} shows the surface's colour {seen}");
                }
            }
        }
    }

    [Fact]
    public void GoldVeinsAndPiecesRestOnTheGroundUnderThemAsThePitIsDug()
    {
        using var game = new GameHost();
        game.BootToMap();
        MainController.Instance.ClearMiner();
        SceneCfg cfg = MainController.Instance.CurSceneCfg!; // 1-1: a vein on layer 2 over the centre, pieces under stone 33 of layer 3 and stone 8 of layer 7
        SceneNode stones = MainController.Instance.MapNode!.Node.Find(StoneBuilder.ROOT_NAME)!;
        SceneNode vein = GameHost.Find("Core/GoldMineRoot")!.GetChild(0);
        SceneNode piece = GameHost.Find("Core/CollectionRoot/Layer3 StoneNo33 Id101")!;
        float pieceStoneBottom = MineLayout.StonePosition(cfg, 3, 33).Y - 0.5f;

        void DigDownTo(int lastLayer)
        {
            for (int d = 1; d <= lastLayer; d++)
            {
                SceneNode layer = stones.Find(d.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
                for (int i = 0; i < layer.ChildCount; i++) layer.GetChild(i).SetActive(false);
            }
            game.Step(60);
        }

        // Hidden: the vein waits on layer 3's stones under its own, the piece on the floor of its stone.
        game.Step(5);
        Assert.Equal(-2f, LowestPoint(vein), 2);
        Assert.Equal(pieceStoneBottom, LowestPoint(piece), 2);

        // Layers 1 to 4 dug away: both drop onto the top of layer 5 (tops at 1 - d).
        DigDownTo(4);
        Assert.Equal(-4f, LowestPoint(vein), 2);
        Assert.Equal(-4f, LowestPoint(piece), 2);

        // A finished pit: the vein over the middle on its floor, the piece near the wall on the
        // ledge left where layer 5 narrows; neither hangs in the air.
        DigDownTo(cfg.Height);
        Assert.Equal(-cfg.Height, LowestPoint(vein), 2);
        Assert.Equal(-4f, LowestPoint(piece), 2);
    }

    // The highest upward face of the mesh under (x, z) at or below y, and its colour there.
    private static (float Y, Color Color) SurfaceUnder(Mesh mesh, float x, float z, float y)
    {
        float best = float.MinValue;
        Color color = default;
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (MathF.Abs(n.Y) < 0.7f * n.Length()) continue;
            // Barycentric weights of (x, z) in the triangle seen from above.
            float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            float wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
            float wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
            float wc = 1f - wa - wb;
            if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
            float hy = wa * a.Y + wb * b.Y + wc * c.Y;
            if (hy > y + 1e-3f || hy <= best) continue;
            best = hy;
            Color ca = mesh.Colors![mesh.Indices[t]], cb = mesh.Colors[mesh.Indices[t + 1]], cc = mesh.Colors[mesh.Indices[t + 2]];
            color = new Color(wa * ca.R + wb * cb.R + wc * cc.R, wa * ca.G + wb * cb.G + wc * cc.G, wa * ca.B + wb * cb.B + wc * cc.B);
        }
        return (best, color);
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    // The lowest vertex of everything a node draws, in the world.
    private static float LowestPoint(SceneNode node)
    {
        var renderers = new List<MeshRenderer>();
        node.GetComponentsInChildren(renderers);
        float lowest = float.MaxValue;
        foreach (MeshRenderer r in renderers)
        {
            for (int i = 0; i < r.Mesh!.VertexCount; i++) lowest = MathF.Min(lowest, Vector3.Transform(r.Mesh.Vertices[i], r.Transform.LocalToWorld).Y);
        }
        return lowest;
    }
}
