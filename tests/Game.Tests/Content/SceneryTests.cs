using System.Numerics;
using Digging.Content;
using Digging.Content.Maps;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;

namespace Digging.Game.Tests.Content;

/// <summary>The world round the pit: it stays out of the way of the dig and of the tables' places, and costs one draw each.</summary>
public sealed class SceneryTests
{
    [Theory]
    [MemberData(nameof(MineLookTests.AllMaps), MemberType = typeof(MineLookTests))]
    public void NoPropOrBackdropStandsBetweenTheCameraAndTheRowsBeingDugOrInFrontOfTheTablesPlacesOrBehindTheBars(int resNo)
    {
        using var engine = new FreshEngine();
        var eye = new SceneNode("eye");
        Camera view = eye.AddComponent<Camera>();
        view.FieldOfView = EnvironmentBuilder.FIELD_OF_VIEW;
        SceneCfg cfg = MapTables.SceneByResNo(resNo)!;
        MapTheme theme = MapTheme.For(cfg.WorldId, cfg.SpaceId);
        RimPropGroup[] groups = RimPropsBuilder.Build(cfg, theme);
        // Screen points are in the 720 × 1280 design, counted from the bottom left.
        float barsFrom = 1280f * (1f + EnvironmentBuilder.BAND_TOP) * 0.5f + 2f;
        float columnRight = 720f * (1f + RimPropSorter.COLUMN_RIGHT) * 0.5f;
        float columnTop = 1280f * (1f + RimPropSorter.COLUMN_TOP) * 0.5f, columnBottom = 1280f * (1f + RimPropSorter.COLUMN_BOTTOM) * 0.5f;
        Mesh sky = SceneryBuilder.BuildSkyMesh(theme), hills = SceneryBuilder.BuildHillsMesh(cfg, theme);
        var places = new List<List<float>> { cfg.BornPoint, cfg.RaytheonPoint };
        places.AddRange(MapTables.Ornaments.Where(o => o.ResNo == resNo).SelectMany(o => new[] { o.StartPos, o.EndPos }));
        places.AddRange(MapTables.SceneEffects.Where(e => e.ResNo == resNo).Select(e => e.PosInfo));
        for (int d = 1; d <= cfg.Height + 1; d++)
        {
            EnvironmentBuilder.CameraPose(cfg, d, out Vector3 camera, out Quaternion turn);
            eye.Transform.LocalPosition = camera;
            eye.Transform.LocalRotation = turn;
            Mesh[] props = groups.Where(g => g.ShowsAt(d)).Select(g => g.Mesh).ToArray();

            // No prop shown at this framing reaches into the rows of the screen behind the top bar and the
            // progress bar (wholly above the view is fine), nor the decor on the outer rim behind the left column of buttons.
            foreach (Mesh mesh in props)
            {
                for (int t = 0; t < mesh.IndexCount; t += 3)
                {
                    Vector3[] corners = [.. Enumerable.Range(t, 3).Select(i => mesh.Vertices[mesh.Indices[i]])];
                    Vector3[] onScreen = [.. corners.Select(view.WorldToScreenPoint)];
                    if (onScreen.Any(p => p.Z < 0.5f)) continue;
                    float low = onScreen.Min(p => p.Y), high = onScreen.Max(p => p.Y);
                    Assert.False(low < 1280f && high > barsFrom, $"map {resNo} layer {d}: a rim prop at {corners[0]} shows behind the bars ({low:0} … {high:0} of {barsFrom:0})");
                    bool outerRim = corners.Any(c => MathF.Abs(c.X) > cfg.Width * 0.5f + 0.7f || c.Z < -cfg.Length * 0.5f || c.Z > cfg.Length * 0.5f + 3.1f);
                    bool inColumn = onScreen.Min(p => p.X) < columnRight && onScreen.Max(p => p.X) > 0f && low < columnTop && high > columnBottom;
                    Assert.False(outerRim && inColumn, $"map {resNo} layer {d}: the decor at {corners[0]} stands behind the left column of buttons");
                }
            }
            // The backdrop as it stands for this framing.
            BackdropPlace place = SceneryBuilder.PlaceFor(cfg, d);
            Matrix4x4 stand = Matrix4x4.CreateRotationX(place.Tilt) * Matrix4x4.CreateTranslation(0f, SceneryBuilder.FOOT, place.Z);
            Matrix4x4 skyAt = Matrix4x4.CreateScale(1f, place.Span, 1f) * stand;
            Matrix4x4 hillsAt = Matrix4x4.CreateScale(1f, MathF.Max(place.Room, 0.01f), 1f) * stand;

            // Whatever the tables stand on the rim stays in front of it.
            foreach (List<float> p in places.Where(p => p.Count >= 3))
            {
                Assert.True(p[2] + 2.5f <= place.Z, $"map {resNo} layer {d}: the table's place {p[0]}, {p[2]} is within 2.5 of the backdrop at {place.Z}");
            }

            // The rows being dug, feet and heads, at the corners and the middles of the near and far edges.
            int layer = Math.Min(d, cfg.Height);
            float dw = MineLayout.LayerWidth(cfg, layer) * 0.5f, dl = MineLayout.LayerLength(cfg, layer) * 0.5f;
            for (int sx = -1; sx <= 1; sx++)
            {
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    foreach (float lift in new[] { 0.05f, 1.4f })
                    {
                        var spot = new Vector3(sx * dw * 0.95f, 1f - layer + lift, sz * dl * 0.95f);
                        Assert.False(props.Any(m => Hits(m, Matrix4x4.Identity, camera, spot)), $"map {resNo} layer {d}: a rim prop hides {spot}");
                        Assert.False(Hits(sky, skyAt, camera, spot) || Hits(hills, hillsAt, camera, spot), $"map {resNo} layer {d}: the backdrop hides {spot}");
                    }
                }
            }
        }
    }

    [Fact]
    public void TheLargestMapsTerrainAndItsLandAndSkyAreOneMergedMeshEach()
    {
        using var engine = new FreshEngine();
        MapContent.Register();
        SceneCfg largest = MapTables.Scenes.MaxBy(c => MineLayout.TotalStones(c))!;
        foreach (string part in new[] { "map", "env" })
        {
            SceneNode node = Resources.Load<Template>(MapContent.MapPath(largest.ResNo, part))!.Instantiate();
            engine.Frames(1);
            MeshBatch batch = node.GetComponentInChildren<MeshBatch>()!;
            batch.Refresh();
            Assert.Single(batch.Chunks);
            var renderers = new List<MeshRenderer>();
            node.GetComponentsInChildren(renderers);
            Assert.All(renderers, r => Assert.True(r.DrawnByBatch || !r.IsActiveAndEnabled, part + "/" + r.Node.Name + " draws on its own"));
            SceneNode.DestroyImmediate(node);
        }
    }

    // Whether the segment from the camera to a spot crosses a triangle of the mesh (short of the spot).
    private static bool Hits(Mesh mesh, Matrix4x4 placed, Vector3 from, Vector3 to)
    {
        Vector3 dir = to - from;
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            Vector3 a = Vector3.Transform(mesh.Vertices[mesh.Indices[t]], placed), b = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 1]], placed), c = Vector3.Transform(mesh.Vertices[mesh.Indices[t + 2]], placed);
            Vector3 e1 = b - a, e2 = c - a;
            Vector3 p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = from - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) / det;
            if (v < 0f || u + v > 1f) continue;
            float along = Vector3.Dot(e2, q) / det;
            if (along > 0f && along < 0.98f) return true;
        }
        return false;
    }
}
