/*
 * Checks the afterimages that a figure leaves behind, first on a two-cube figure built by hand and
 * then on the flash miner from the game's content. Each test starts its own engine, runs it some
 * frames at a time and reads trail.ghostList in between. The first test keeps hold of one
 * MirageGhostItem, so it can follow its mesh, place and opacity until the item has left the list.
 */
using System.Numerics;
using Digging.Content.Miners;
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using VEradov;

namespace Digging.Game.Tests.Screens.Widgets;

public sealed class MirageGhostTrailTests
{
    [Fact]
    public void Afterimages_keep_the_pose_and_place_they_were_taken_at_then_fade_out_and_go()
    {
        using var engine = new FreshEngine();
        var figure = new SceneNode("Runner");
        var arm = new SceneNode("Arm");
        arm.SetParent(figure, false);
        arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var body = figure.AddComponent<MeshRenderer>();
        body.Mesh = Mesh.CreateCube(1f);
        var hand = arm.AddComponent<MeshRenderer>();
        hand.Mesh = Mesh.CreateCube(0.5f);
        var material = new Material(Color.White, transparent: true);
        material.SetFloat(Material.OPACITY, 1f);
        var trail = figure.AddComponent<MirageGhostTrail>();
        trail.openGhostTrail = true;
        trail.ghostMaterial = material;
        trail.intervalTime = 0.1f;
        trail.lifeTime = 0.2f;
        trail.fadeTime = 0.2f;

        engine.Frames(4);
        MirageGhostItem first = Assert.Single(trail.ghostList);
        // One afterimage merges the meshes of the figure and its child node. The height expected
        // below is the arm's offset of 1 plus half of its 0.5 cube, 1.25; the body's cube alone
        // would reach only 0.5.
        Assert.Equal(body.Mesh.VertexCount + hand.Mesh.VertexCount, first.Mesh!.VertexCount);
        // The arm's cube sits a unit above the body's in the baked pose.
        Assert.Equal(1.25f, first.Mesh.GetBounds().Max.Y, 3);
        // The afterimage needs a material of its own, or its fade would also change the opacity of
        // the one set on the trail.
        Assert.NotSame(material, first.Mat);

        // The runner moves on; the afterimage stays where it was taken.
        figure.Transform.Position = new Vector3(5f, 0f, 0f);
        // Switched off so that no new afterimage joins and the list can run empty later.
        trail.openGhostTrail = false;
        engine.Frames(1);
        Assert.Equal(Vector3.Zero, first.Node!.Transform.Position);
        Assert.Equal(1f, first.Mat!.GetFloat(Material.OPACITY));

        // The 0.2 of life is over by now and the 0.2 of fading is under way, hence an opacity
        // strictly between the ends.
        engine.Frames(6);
        float fading = first.Mat!.GetFloat(Material.OPACITY);
        Assert.InRange(fading, 0.05f, 0.95f);
        Assert.Equal(fading, first.Alpha);
        Assert.Equal(1f, material.GetFloat(Material.OPACITY));

        engine.Frames(10);
        Assert.Empty(trail.ghostList);
        Assert.False(first.Node.ActiveSelf);
    }

    [Fact]
    public void The_flash_miner_leaves_a_trail_of_see_through_afterimages()
    {
        using var engine = new FreshEngine();
        SceneNode flash = MinerContent.BuildFlashMiner();
        var trail = flash.GetComponent<MirageGhostTrail>()!;
        Assert.True(trail.openGhostTrail);
        Assert.True(trail.ghostMaterial!.Transparent && trail.ghostMaterial.HasProperty(Material.OPACITY));

        engine.Frames(10);
        Assert.InRange(trail.ghostList.Count, 2, 8);
        Assert.All(trail.ghostList, g => Assert.True(g.Mesh!.VertexCount > 100));
    }
}
