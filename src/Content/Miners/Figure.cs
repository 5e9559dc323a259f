using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine;

namespace Digging.Content.Miners;

/// <summary>
/// A box-built little figure with a fixed skeleton the clips address:
/// "Root/Hips/Body/Head", "Root/Hips/Body/ArmL", "Root/Hips/Body/ArmR/Bone001" (the hand that holds
/// a tool), "Root/Hips/LegL", "Root/Hips/LegR". Arms and legs pivot at shoulder and hip.
/// </summary>
public sealed class Figure
{
    public const string HIPS = "Root/Hips";
    public const string BODY = "Root/Hips/Body";
    public const string HEAD = "Root/Hips/Body/Head";
    public const string ARM_L = "Root/Hips/Body/ArmL";
    public const string ARM_R = "Root/Hips/Body/ArmR";
    public const string LEG_L = "Root/Hips/LegL";
    public const string LEG_R = "Root/Hips/LegR";

    /// <summary>Where the hips rest above the feet.</summary>
    public const float HIP_HEIGHT = 0.5f;

    public required Color Skin { get; init; }
    public required Color Shirt { get; init; }
    public required Color Trousers { get; init; }
    public required Color Boots { get; init; }
    public required Color Hat { get; init; }
    public Color? HatBand { get; init; }
    public float Scale { get; init; } = 1f;

    /// <summary>
    /// Builds the figure under a root named <paramref name="name"/>. <paramref name="feetLift"/> raises
    /// the feet above the node: crew miners stand at a stone's centre height and their feet belong on
    /// that layer's top, half a unit higher.
    /// </summary>
    public SceneNode Build(string name, float feetLift)
    {
        var root = new SceneNode(name);
        SceneNode lifted = ArtKit.Node("Root", root, new Vector3(0f, feetLift, 0f));
        lifted.Transform.LocalScale = new Vector3(Scale);
        SceneNode hips = ArtKit.Node("Hips", lifted, new Vector3(0f, HIP_HEIGHT, 0f));
        SceneNode body = ArtKit.Part("Body", hips, new MeshBuilder()
            .Box(new(-0.2f, 0f, -0.13f), new(0.2f, 0.42f, 0.13f), Shirt)
            .Box(new(-0.21f, 0f, -0.14f), new(0.21f, 0.07f, 0.14f), MeshBuilder.Shade(Trousers, 0.8f))
            .Build(name + "Body"), Vector3.Zero);
        var head = new MeshBuilder()
            .Box(new(-0.15f, 0f, -0.15f), new(0.15f, 0.28f, 0.15f), Skin)
            .Box(new(-0.09f, 0.13f, 0.15f), new(-0.04f, 0.18f, 0.16f), Color.FromRgba(0x2A2020FF))
            .Box(new(0.04f, 0.13f, 0.15f), new(0.09f, 0.18f, 0.16f), Color.FromRgba(0x2A2020FF))
            .Box(new(-0.19f, 0.24f, -0.19f), new(0.19f, 0.31f, 0.19f), Hat)
            .Box(new(-0.14f, 0.31f, -0.14f), new(0.14f, 0.42f, 0.14f), Hat);
        if (HatBand is { } band) head.Box(new(-0.145f, 0.31f, -0.145f), new(0.145f, 0.34f, 0.145f), band);
        ArtKit.Part("Head", body, head.Build(name + "Head"), new Vector3(0f, 0.42f, 0f));
        Limb("ArmL", body, new Vector3(-0.26f, 0.38f, 0f), 0.38f, 0.1f, Shirt, Skin);
        SceneNode armR = Limb("ArmR", body, new Vector3(0.26f, 0.38f, 0f), 0.38f, 0.1f, Shirt, Skin);
        ArtKit.Node("Bone001", armR, new Vector3(0f, -0.36f, 0.02f));
        Limb("LegL", hips, new Vector3(-0.1f, 0f, 0f), 0.5f, 0.13f, Trousers, Boots);
        Limb("LegR", hips, new Vector3(0.1f, 0f, 0f), 0.5f, 0.13f, Trousers, Boots);
        return root;
    }

    // A limb hanging down from its pivot, its last fifth in the end colour (hand or boot).
    private static SceneNode Limb(string name, SceneNode parent, Vector3 pivot, float length, float thick, Color color, Color end)
    {
        float h = thick * 0.5f;
        var mesh = new MeshBuilder()
            .Box(new(-h, -length * 0.8f, -h), new(h, 0f, h), color)
            .Box(new(-h - 0.005f, -length, -h - 0.005f), new(h + 0.005f, -length * 0.8f, h + 0.01f), end)
            .Build(name);
        return ArtKit.Part(name, parent, mesh, pivot);
    }
}
