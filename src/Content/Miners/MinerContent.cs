/*
 * Builds the game's miners, special figures and pickaxes out of code-made meshes and registers a
 * builder for each under a resource path. Register reads the scene table for the crew models and
 * passes each builder to Add; all but the flyer go through Pooled, which puts the pool sizes on
 * the root. A figure is made in a fixed order: colours, then the node tree from Figure.Build, then
 * parts and components on nodes found by name, then an Animator with its clips. The crew and the
 * thunder god also get a FootPlanter, which takes over the position of "Root" while it updates;
 * the other figures stay where their node puts them.
 */
using System.Numerics;
using Digging.Content.Maps;
using Digging.Engine;
using VEradov;

namespace Digging.Content.Miners;

/// <summary>
/// Registers the miner template "Miner/Miner", every map's miner model, the two pickaxes, the
/// thunder god, the flash miner, the museum visitor and the flying worker.
/// </summary>
public static class MinerContent
{
    /// <summary>
    /// These paths are the keys given to Resources.Register, and the part after the last slash
    /// becomes the template's name. The builders repeat that part by hand as the node name, so
    /// change both together.
    /// </summary>
    public const string MINER = "Miner/Miner";
    public const string PICKAXE = "Miner/gaozi01";
    public const string GOLD_PICKAXE = "Miner/gaozi02";
    public const string THUNDER_GOD = "Miner/leishen";
    public const string FLASH = "Miner/shandianxia";
    public const string VISITOR = "Miner/youke";
    public const string FLYER = "Miner/luoxuanjiang";

    /// <summary>Crew miners stand at a stone's centre height; with no map to stand on, their feet go on that layer's top (a <see cref="FootPlanter"/> puts them on the real ground).</summary>
    public const float CREW_FEET_LIFT = 0.5f;

    private static readonly Color Skin = Color.FromRgba(0xF2C8A0FF);

    /// <summary>
    /// The scene table is read during this call, so it must be filled beforehand; a scene added
    /// later gets no miner model from here.
    /// </summary>
    public static void Register()
    {
        // This template is a bare node with only the pool marker: no mesh, no Animator and no
        // FootPlanter.
        Add(MINER, () => Pooled(new SceneNode("Miner"), 4));
        // Scenes may share a model, and the set lets each path be registered once. The comparison
        // is ordinal, so paths that differ only in case count as two models.
        var models = new HashSet<string>(StringComparer.Ordinal);
        IReadOnlyList<SceneCfg> scenes = MapTables.Scenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            // Declared inside the loop so that each builder captures its own path; a variable
            // shared by all rounds would give every builder the last scene's model.
            string model = scenes[i].MinerModel;
            // A blank entry is skipped, and Add returns false for a path already seen. Scenes
            // naming "Miner/a", "", "Miner/a" therefore register one template.
            if (string.IsNullOrWhiteSpace(model) || !models.Add(model)) continue;
            Add(model, () => Pooled(BuildCrewMiner(FileName(model)), 4));
        }
        // Both pickaxes have the same shape and differ only in name and head colour.
        Add(PICKAXE, () => Pooled(BuildPickaxe("gaozi01", Color.FromRgba(0x8C96A4FF)), 4));
        Add(GOLD_PICKAXE, () => Pooled(BuildPickaxe("gaozi02", Color.FromRgba(0xFFC830FF)), 4));
        Add(THUNDER_GOD, () => Pooled(BuildThunderGod(), 1));
        Add(FLASH, () => Pooled(BuildFlashMiner(), 1));
        Add(VISITOR, () => Pooled(BuildVisitor(), 4));
        // Registered without Pooled, so the flyer's root carries no SOPBehaviour and no pool
        // sizes.
        Add(FLYER, BuildFlyer);
    }

    /// <summary>
    /// Crew models share these colours and clips whatever their path; only the name given to the
    /// root and the controller differs.
    /// </summary>
    public static SceneNode BuildCrewMiner(string name)
    {
        var figure = new Figure
        {
            Skin = Skin,
            Shirt = Color.FromRgba(0x3C78D0FF),
            Trousers = Color.FromRgba(0x6A4A30FF),
            Boots = Color.FromRgba(0x3A2A20FF),
            Hat = Color.FromRgba(0xFFC424FF),
            HatBand = Color.FromRgba(0xFFF4B0FF),
        };
        SceneNode root = figure.Build(name, CREW_FEET_LIFT);
        // Setup needs the finished tree, since it copies the scale of "Root" to the shadow. It
        // gets the same lift as Build, so with no map the planter puts "Root" back at 0.5 above
        // the node.
        root.AddComponent<FootPlanter>().Setup(root.Find("Root")!, CREW_FEET_LIFT);
        var controller = new AnimatorController(name)
            .AddClip(FigureClips.Walk())
            .AddClip(FigureClips.Hit("qiaoda", FigureClips.BLOW))
            .AddClip(FigureClips.Cheer())
            .AddClip(FigureClips.HandsOnHips())
            .AddClip(FigureClips.LieDown())
            .AddClip(FigureClips.BendOver())
            .AddClip(FigureClips.SitDown());
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>A pickaxe held in "Bone001", which turns it by (0, 0, 90): the handle lies along -x and becomes the arm's continuation.</summary>
    public static SceneNode BuildPickaxe(string name, Color head)
    {
        // The origin is the grip: the handle reaches 0.62 along -x and only 0.04 behind the hand.
        // The head begins at -0.6 and so overlaps the handle by 0.02, leaving no gap. The two
        // thinner tips widen it along z from 0.52 to 0.68.
        var mesh = new MeshBuilder()
            .Box(new(-0.62f, -0.025f, -0.025f), new(0.04f, 0.025f, 0.025f), Color.FromRgba(0x9A6A3CFF))
            .Box(new(-0.7f, -0.04f, -0.26f), new(-0.6f, 0.04f, 0.26f), head)
            .Box(new(-0.68f, -0.03f, 0.26f), new(-0.63f, 0.03f, 0.34f), MeshBuilder.Shade(head, 0.85f))
            .Box(new(-0.68f, -0.03f, -0.34f), new(-0.63f, 0.03f, -0.26f), MeshBuilder.Shade(head, 0.85f))
            .Build(name);
        var root = new SceneNode(name);
        ArtKit.Part("Model", root, mesh, Vector3.Zero);
        return root;
    }

    public static SceneNode BuildThunderGod()
    {
        var figure = new Figure
        {
            Skin = Color.FromRgba(0xF0C090FF),
            Shirt = Color.FromRgba(0x5848C8FF),
            Trousers = Color.FromRgba(0x2C2C5CFF),
            Boots = Color.FromRgba(0xFFD040FF),
            Hat = Color.FromRgba(0xFFD040FF),
            HatBand = Color.FromRgba(0x70E8FFFF),
            Scale = 1.35f,
        };
        SceneNode root = figure.Build("leishen", CREW_FEET_LIFT);
        root.AddComponent<FootPlanter>().Setup(root.Find("Root")!, CREW_FEET_LIFT);
        // The thunder hammer, part of the model: a gold head on a short haft.
        SceneNode hand = root.FindDescendant("Bone001")!;
        // The hammer hangs along -y from the hand, unlike the pickaxe, which lies along -x. Its
        // head overlaps the haft by 0.05, and the light blue band stands 0.01 proud of the head on
        // the x and z sides, so their faces do not coincide.
        var hammer = new MeshBuilder()
            .Box(new(-0.03f, -0.45f, -0.03f), new(0.03f, 0.05f, 0.03f), Color.FromRgba(0x8A5A30FF))
            .Box(new(-0.14f, -0.62f, -0.24f), new(0.14f, -0.4f, 0.24f), Color.FromRgba(0xFFD040FF))
            .Box(new(-0.15f, -0.55f, -0.25f), new(0.15f, -0.47f, 0.25f), Color.FromRgba(0x70E8FFFF))
            .Build("Hammer");
        ArtKit.Part("Hammer", hand, hammer, Vector3.Zero);
        // Hip keys hold the full height, HIP_HEIGHT included, not an offset from the standing
        // pose. Here the hips rise 0.15 by 0.9 s and settle at 0.1, while the arm does nearly all
        // its lifting in the first 0.6 s.
        var charge = new AnimationClip("juchui", 1.2f, false)
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(-20f, 0f, 0f))
            .AddRotationKey(Figure.ARM_R, 0.6f, new Vector3(-175f, 0f, 0f))
            .AddRotationKey(Figure.ARM_R, 1.2f, new Vector3(-180f, 0f, 10f))
            .AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddPositionKey(Figure.HIPS, 0.9f, new Vector3(0f, Figure.HIP_HEIGHT + 0.15f, 0f))
            .AddPositionKey(Figure.HIPS, 1.2f, new Vector3(0f, Figure.HIP_HEIGHT + 0.1f, 0f));
        // He crouches 0.15 by 0.3 s, then climbs 9.15 in the remaining 1.2 s, about 7.6 units a
        // second. The turn ends at 359 degrees because 360 would be the same orientation as the
        // first key.
        var flyAway = new AnimationClip("feizou", 1.5f, false)
            .AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddPositionKey(Figure.HIPS, 0.3f, new Vector3(0f, Figure.HIP_HEIGHT - 0.15f, 0f))
            .AddPositionKey(Figure.HIPS, 1.5f, new Vector3(0f, Figure.HIP_HEIGHT + 9f, 0f))
            .AddRotationKey(Figure.HIPS, 0f, Vector3.Zero)
            .AddRotationKey(Figure.HIPS, 0.75f, new Vector3(0f, 180f, 0f))
            .AddRotationKey(Figure.HIPS, 1.5f, new Vector3(0f, 359f, 0f))
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(0f, 0f, 170f))
            .AddRotationKey(Figure.ARM_L, 0f, new Vector3(0f, 0f, -20f));
        var controller = new AnimatorController("leishen")
            .AddClip(FigureClips.Idle("xiuxian"))
            .AddClip(charge)
            .AddClip(FigureClips.Hit("kuaisuqiaoda", 0.5f))
            .AddClip(flyAway)
            .AddClip(FigureClips.Walk());
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>
    /// How far in from the corner he is sent to the flash miner stands: the corner itself lies at the
    /// screen's edge. His node faces out of the pit, so he stands behind it, facing the camera.
    /// </summary>
    public const float FLASH_INSET = 2f;

    /// <summary>Where the flash miner stands from the corner he is sent to, in the map's axes: his effects play there.</summary>
    public static readonly Vector3 FlashStand = new(FLASH_INSET * 0.7071f, 0f, FLASH_INSET * 0.7071f);

    /// <summary>The flash miner lands on the top layer (its node at the layer's top), rises, and is gone.</summary>
    public static SceneNode BuildFlashMiner()
    {
        var figure = new Figure
        {
            Skin = Skin,
            Shirt = Color.FromRgba(0xE03030FF),
            Trousers = Color.FromRgba(0xE03030FF),
            Boots = Color.FromRgba(0xFFD040FF),
            Hat = Color.FromRgba(0xE03030FF),
            HatBand = Color.FromRgba(0xFFE040FF),
            Scale = 1.1f,
        };
        SceneNode root = figure.Build("shandianxia", 0f);
        // Moves the figure 2 back along its node's own z. FlashStand gives the same spot in map
        // axes: 2 × 0.7071 is about 1.414 on both x and z, a distance of 2. The two meet only
        // while the node faces the -x, -z diagonal. No lift is lost by setting the whole position,
        // as Build was given 0.
        root.Find("Root")!.Transform.LocalPosition = new Vector3(0f, 0f, -FLASH_INSET);
        // Falls from 5 above standing height to 0.2 below it in 0.5 s, then sinks another 0.05 as
        // the crouch settles.
        var land = new AnimationClip("luodi", 0.8f, false)
            .AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, Figure.HIP_HEIGHT + 5f, 0f))
            .AddPositionKey(Figure.HIPS, 0.5f, new Vector3(0f, Figure.HIP_HEIGHT - 0.2f, 0f))
            .AddPositionKey(Figure.HIPS, 0.8f, new Vector3(0f, Figure.HIP_HEIGHT - 0.25f, 0f))
            .AddRotationKey(Figure.LEG_L, 0.5f, new Vector3(-50f, 0f, 0f))
            .AddRotationKey(Figure.LEG_R, 0.5f, new Vector3(-10f, 0f, 0f))
            .AddRotationKey(Figure.BODY, 0.5f, new Vector3(35f, 0f, 0f))
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(-170f, 0f, 0f))
            .AddRotationKey(Figure.ARM_R, 0.5f, new Vector3(-60f, 0f, 40f));
        // The first keys repeat the pose in which "luodi" ends for the hips, body, left leg and
        // right arm. Change them in both clips, or the figure jumps where one follows the other.
        var rise = new AnimationClip("luodiqishen", 1f, false)
            .AddPositionKey(Figure.HIPS, 0f, new Vector3(0f, Figure.HIP_HEIGHT - 0.25f, 0f))
            .AddPositionKey(Figure.HIPS, 0.6f, new Vector3(0f, Figure.HIP_HEIGHT, 0f))
            .AddRotationKey(Figure.BODY, 0f, new Vector3(35f, 0f, 0f))
            .AddRotationKey(Figure.BODY, 0.6f, Vector3.Zero)
            .AddRotationKey(Figure.LEG_L, 0f, new Vector3(-50f, 0f, 0f))
            .AddRotationKey(Figure.LEG_L, 0.6f, Vector3.Zero)
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(-60f, 0f, 40f))
            .AddRotationKey(Figure.ARM_R, 1f, new Vector3(0f, 0f, 160f));
        root.AddComponent<Animator>().Controller = new AnimatorController("shandianxia").AddClip(land).AddClip(rise).AddClip(FigureClips.Idle("stand"));
        // Lightning-blue afterimages follow him wherever he goes.
        var ghost = new Material(Color.FromRgba(0x8FE8FF99), transparent: true) { Name = "MirageGhost", Unlit = true };
        ghost.SetFloat(Material.OPACITY, 1f);
        // The ghost material is created anew for each figure built, so changing it on one figure
        // leaves the others alone.
        var trail = root.AddComponent<MirageGhostTrail>();
        trail.openGhostTrail = true;
        trail.ghostMaterial = ghost;
        trail.intervalTime = 0.05f;
        trail.lifeTime = 0.1f;
        trail.fadeTime = 0.3f;
        return root;
    }

    /// <summary>
    /// With a lift of 0 and no FootPlanter, the feet stay level with the node, so whatever moves
    /// the node also decides the walking height.
    /// </summary>
    public static SceneNode BuildVisitor()
    {
        var figure = new Figure
        {
            Skin = Skin,
            Shirt = Color.FromRgba(0x48B878FF),
            Trousers = Color.FromRgba(0x38508CFF),
            Boots = Color.FromRgba(0x302828FF),
            Hat = Color.FromRgba(0x6A4030FF),
        };
        SceneNode root = figure.Build("youke", 0f);
        root.AddComponent<Animator>().Controller = new AnimatorController("youke").AddClip(FigureClips.Walk("walk", 0.8f)).AddClip(FigureClips.Idle("stand"));
        return root;
    }

    /// <summary>The flying worker: a miner under a spinning propeller, about one unit tall for the screen's preview.</summary>
    public static SceneNode BuildFlyer()
    {
        var figure = new Figure
        {
            Skin = Skin,
            Shirt = Color.FromRgba(0xF08C30FF),
            Trousers = Color.FromRgba(0x6A4A30FF),
            Boots = Color.FromRgba(0x3A2A20FF),
            Hat = Color.FromRgba(0xFFC424FF),
            Scale = 0.7f,
        };
        SceneNode root = figure.Build("luoxuanjiang", 0f);
        SceneNode head = root.FindDescendant("Head")!;
        // The rotor is a separate node so that the blades can turn while the shaft, a child of the
        // head, stays still. The "fly" clip finds it by the path Figure.HEAD + "/Rotor", so its
        // name and its parent must not change.
        SceneNode rotor = ArtKit.Node("Rotor", head, new Vector3(0f, 0.5f, 0f));
        ArtKit.Part("Shaft", head, new MeshBuilder().Box(new(-0.02f, 0.42f, -0.02f), new(0.02f, 0.52f, 0.02f), Color.FromRgba(0x505860FF)).Build("Shaft"), Vector3.Zero);
        ArtKit.Part("Blades", rotor, new MeshBuilder()
            .Box(new(-0.5f, 0f, -0.05f), new(0.5f, 0.03f, 0.05f), Color.FromRgba(0xE04040FF))
            .Box(new(-0.05f, 0f, -0.5f), new(0.05f, 0.03f, 0.5f), Color.FromRgba(0xE04040FF))
            .Build("Blades"), Vector3.Zero);
        // One turn takes 0.4 s, or 2.5 turns a second. Quarter-turn keys keep each step below half
        // a turn, which leaves the direction of spin unambiguous. The legs swing in opposite
        // phase, and first and last keys show the same pose, so a repeat has no visible jump.
        var fly = new AnimationClip("fly", 0.4f, true)
            .AddRotationKey(Figure.HEAD + "/Rotor", 0f, Vector3.Zero)
            .AddRotationKey(Figure.HEAD + "/Rotor", 0.1f, new Vector3(0f, 90f, 0f))
            .AddRotationKey(Figure.HEAD + "/Rotor", 0.2f, new Vector3(0f, 180f, 0f))
            .AddRotationKey(Figure.HEAD + "/Rotor", 0.3f, new Vector3(0f, 270f, 0f))
            .AddRotationKey(Figure.HEAD + "/Rotor", 0.4f, new Vector3(0f, 360f, 0f))
            .AddRotationKey(Figure.LEG_L, 0f, new Vector3(15f, 0f, 0f))
            .AddRotationKey(Figure.LEG_L, 0.2f, new Vector3(-5f, 0f, 0f))
            .AddRotationKey(Figure.LEG_L, 0.4f, new Vector3(15f, 0f, 0f))
            .AddRotationKey(Figure.LEG_R, 0f, new Vector3(-5f, 0f, 0f))
            .AddRotationKey(Figure.LEG_R, 0.2f, new Vector3(15f, 0f, 0f))
            .AddRotationKey(Figure.LEG_R, 0.4f, new Vector3(-5f, 0f, 0f))
            .AddRotationKey(Figure.ARM_L, 0f, new Vector3(0f, 0f, -40f))
            .AddRotationKey(Figure.ARM_R, 0f, new Vector3(0f, 0f, 40f));
        root.AddComponent<Animator>().Controller = new AnimatorController("luoxuanjiang").AddClip(fly);
        return root;
    }

    /// <summary>
    /// Marks the given root and returns that same node, so it can wrap a builder's result inside
    /// the lambda. The one number is used both as the starting size and as the growth step.
    /// </summary>
    private static SceneNode Pooled(SceneNode root, int preAllocate)
    {
        SOPBehaviour marker = root.AddComponent<SOPBehaviour>();
        marker.PreAllocateSize = preAllocate;
        marker.IncreaseAllocateSize = preAllocate;
        return root;
    }

    /// <summary>
    /// Cuts after the last slash: "Miner/gaozi01" gives "gaozi01", a path without a slash comes
    /// back whole, and one ending in a slash gives an empty name.
    /// </summary>
    private static string FileName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    /// <summary>
    /// The full path is the key and only the template's name is shortened, so two paths with the
    /// same last part still register separately.
    /// </summary>
    private static void Add(string path, Func<SceneNode> builder) => Resources.Register(path, new Template(FileName(path), builder));
}
