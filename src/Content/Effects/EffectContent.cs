using System.Numerics;
using Digging.Content.Maps;
using Digging.Content.Miners;
using Digging.Engine;
using VEradov;

namespace Digging.Content.Effects;

/// <summary>
/// Registers the particle effects under "FX/…". Each template carries <see cref="ParticlePoolService"/>,
/// so effects are pooled and the one-shots return themselves once their longest emitter is done.
/// Effects shown on screens are built on UI nodes and sized in canvas units.
/// </summary>
public static class EffectContent
{
    private static readonly Color Gold = Color.FromRgba(0xFFD030FF);
    private static readonly Color Spark = Color.FromRgba(0xB8F0FFFF);
    private static Sprite? sTapRing;

    private const string STRIKE_NAME = "qiaoji";
    private const string BREAK_NAME = "shitousui";

    /// <summary>The chips of one blow of a pick; its first emitter takes the stone's colour.</summary>
    public const string STRIKE = "FX/" + STRIKE_NAME;

    /// <summary>The burst of a stone that breaks; its first emitter takes the stone's colour.</summary>
    public const string BREAK = "FX/" + BREAK_NAME;

    public static void Register()
    {
        // A little dust hanging over the stone being dug (looping, placed in the world above the
        // stone); the chips of each blow come from the stone itself (STRIKE), in its own colour.
        Add("bengsheshitou", false, 8, new EffectRecipe { Loop = true, Duration = 1f, Rate = 2f, Lifetime = 1.1f, Size = 0.16f, EndSize = 2.4f, Start = Color.FromRgba(0xC8BCA850), End = Color.FromRgba(0xC8BCA800), Speed = 0.35f, Angle = 70f, Radius = 0.3f, Space = ParticleSimulationSpace.World });
        // The blow of a pick: chips jump off the stone (tinted with the stone's colour) in a puff of dust.
        Add(STRIKE_NAME, false, 24,
            new EffectRecipe { Burst = 8, Lifetime = 0.55f, Size = 0.08f, EndSize = 0.6f, Start = Color.White, End = new Color(1f, 1f, 1f, 0f), Speed = 2.6f, Gravity = 10f, Angle = 60f, Radius = 0.2f, Space = ParticleSimulationSpace.World },
            new EffectRecipe { Burst = 3, Lifetime = 0.7f, Size = 0.22f, EndSize = 2.6f, Start = Color.FromRgba(0xD8CCB870), End = Color.FromRgba(0xD8CCB800), Speed = 0.6f, Angle = 80f, Radius = 0.25f, Space = ParticleSimulationSpace.World });
        // A stone giving way: a burst of bigger chunks and a cloud of dust.
        Add(BREAK_NAME, false, 12,
            new EffectRecipe { Burst = 16, Lifetime = 0.75f, Size = 0.13f, EndSize = 0.5f, Start = Color.White, End = new Color(1f, 1f, 1f, 0f), Speed = 3.6f, Gravity = 11f, Angle = 75f, Radius = 0.35f, Space = ParticleSimulationSpace.World },
            new EffectRecipe { Burst = 6, Lifetime = 0.9f, Size = 0.35f, EndSize = 2.8f, Start = Color.FromRgba(0xD8CCB890), End = Color.FromRgba(0xD8CCB800), Speed = 0.9f, Angle = 85f, Radius = 0.4f, Space = ParticleSimulationSpace.World });
        // Sweat drops over a hurried miner's head.
        Add("hanshui", false, 8, new EffectRecipe { Loop = true, Duration = 0.4f, Burst = 2, Lifetime = 0.7f, Size = 0.07f, Start = Color.FromRgba(0x9ADCFFFF), End = Color.FromRgba(0x9ADCFF00), Speed = 1.4f, Gravity = 5f, Angle = 60f });
        // Thunder god charging: sparks gather up around him, then a flash.
        Add("leishenxuli", false, 1,
            new EffectRecipe { Duration = 1f, Rate = 40f, Lifetime = 0.6f, Size = 0.12f, EndSize = 0.3f, Start = Spark, End = Color.FromRgba(0x6070FF00), Speed = 2.2f, Angle = 80f, Radius = 0.8f },
            new EffectRecipe { Delay = 1f, Burst = 30, Lifetime = 0.3f, Size = 0.25f, Start = Color.White, End = Color.FromRgba(0xB8F0FF00), Speed = 4f, Angle = 180f });
        // The thunder strike on a stone: a bolt down out of the sky, a flash and sparks where it hits.
        AddAt("leishanza", 4, Vector3.Zero,
            (Vector3.Zero, new EffectRecipe { Burst = 40, Lifetime = 0.5f, Size = 0.18f, EndSize = 0.2f, Start = Color.FromRgba(0xFFFFB0FF), End = Color.FromRgba(0x70E8FF00), Speed = 5f, Angle = 90f }),
            (Vector3.Zero, new EffectRecipe { Burst = 1, Lifetime = 0.25f, Size = 1.6f, EndSize = 0.1f, Start = Color.FromRgba(0xFFFFFFFF), End = Color.FromRgba(0xB8F0FF00), Speed = 0f }),
            (new Vector3(0f, 7f, 0f), new EffectRecipe { Duration = 0.2f, Rate = 150f, Lifetime = 0.25f, Size = 0.22f, EndSize = 0.5f, Start = Color.FromRgba(0xE8FBFFFF), End = Color.FromRgba(0x70E8FF00), Speed = 28f, Direction = -Vector3.UnitY, Angle = 1.5f }));
        // The thunder god leaves in a rising swirl.
        Add("ls_likai", false, 1, new EffectRecipe { Duration = 0.8f, Rate = 50f, Lifetime = 0.9f, Size = 0.15f, EndSize = 0.2f, Start = Spark, End = Color.FromRgba(0x5848C800), Speed = 5f, Angle = 20f, Radius = 0.6f });
        // The flash miner appears where he stands: a bolt out of the sky and a splash of sparks where it strikes.
        AddAt("sdx_chuxian", 1, MinerContent.FlashStand,
            (Vector3.Zero, new EffectRecipe { Burst = 50, Lifetime = 0.7f, Size = 0.14f, Start = Color.FromRgba(0xFFF060FF), End = Color.FromRgba(0xFF804000), Speed = 6f, Angle = 70f }),
            (new Vector3(0f, 7f, 0f), new EffectRecipe { Duration = 0.35f, Rate = 120f, Lifetime = 0.35f, Size = 0.3f, EndSize = 0.6f, Start = Color.White, End = Color.FromRgba(0xFFF06000), Speed = 20f, Direction = -Vector3.UnitY, Angle = 2f }));
        // A ring of light around him as his layer gives way.
        AddAt("raoquan", 1, MinerContent.FlashStand,
            (new Vector3(0f, 0.3f, 0f), new EffectRecipe { Burst = 80, Lifetime = 0.8f, Size = 0.2f, EndSize = 0.4f, Start = Color.FromRgba(0xFFF0A0FF), End = Color.FromRgba(0xFFC03000), Speed = 7f, Direction = Vector3.UnitY, Angle = 88f, Radius = 0.6f }));
        // Coins bursting out of a miner.
        Add("penjinbi", false, 8, new EffectRecipe { Burst = 12, Lifetime = 0.9f, Size = 0.14f, Start = Gold, End = Color.FromRgba(0xFFD03000), Speed = 4f, Gravity = 10f, Angle = 35f });
        // Coins trickling from the flying worker.
        Add("diaoluojinbi", false, 1, new EffectRecipe { Loop = true, Duration = 1f, Rate = 8f, Lifetime = 1.2f, Size = 0.12f, Start = Gold, End = Color.FromRgba(0xFFD03000), Speed = 0.4f, Gravity = 3f, Direction = -Vector3.UnitY, Angle = 20f });
        // The lamp ornament's glow.
        Add("dengguang", false, 1, new EffectRecipe { Loop = true, Duration = 1f, Rate = 6f, Lifetime = 1.4f, Size = 0.5f, EndSize = 1.6f, Start = Color.FromRgba(0xFFE89A90), End = Color.FromRgba(0xFFE89A00), Speed = 0.15f, Angle = 180f });
        // A campfire on the rim (scene effect): flames, sparks and a little smoke over a log pile.
        AddCampfire();
        // Screen effects, sized in canvas units.
        AddTapRings();
        Add("BoothBtn_yanwu", true, 1, new EffectRecipe { Burst = 16, Lifetime = 0.8f, Size = 30f, EndSize = 2f, Start = Color.FromRgba(0xFFFFFFD0), End = Color.FromRgba(0xE0E0E000), Speed = 90f, Angle = 180f });
        Add("BoothBtn_xx", true, 1, new EffectRecipe { Loop = true, Duration = 1f, Rate = 30f, Lifetime = 0.5f, Size = 18f, EndSize = 0.2f, Start = Color.FromRgba(0xFFF0A0FF), End = Color.FromRgba(0xFFC03000), Speed = 40f, Angle = 180f });
    }

    /// <summary>The tap under a guide hand ("FX/dianji", looping, on screen): two rings widening and fading in turn.</summary>
    private static void AddTapRings()
    {
        Resources.Register("FX/dianji", new Template("dianji", () =>
        {
            SceneNode root = SceneNode.CreateUI("dianji");
            for (int i = 0; i < 2; i++)
            {
                SceneNode ring = SceneNode.CreateUI("Ring" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                ring.SetParent(root, false);
                ring.RectTransform!.SizeDelta = new Vector2(120f, 120f);
                Image image = ring.AddComponent<Image>();
                image.Sprite = TapRingSprite();
                image.RaycastTarget = false;
                ring.AddComponent<TapRing>().Setup(image, i * 0.5f);
            }
            ParticlePoolService service = root.AddComponent<ParticlePoolService>();
            service.PreAllocateSize = 2;
            service.IncreaseAllocateSize = 2;
            return root;
        }));
    }

    private static void AddCampfire()
    {
        Resources.Register("FX/huochai", new Template("huochai", () =>
        {
            var root = new SceneNode("huochai");
            float y = TerrainBuilder.RIM_TOP;
            var logs = new MeshBuilder()
                .RotatedCube(new(0f, y + 0.08f, 0f), new(0.9f, 0.14f, 0.16f), ArtKit.Euler(0f, 30f, 0f), Color.FromRgba(0x7A5234FF))
                .RotatedCube(new(0f, y + 0.16f, 0f), new(0.9f, 0.14f, 0.16f), ArtKit.Euler(0f, -40f, 0f), Color.FromRgba(0x6A4426FF))
                .Box(new(-0.5f, y, -0.5f), new(0.5f, y + 0.04f, 0.5f), Color.FromRgba(0x5A5048FF));
            ArtKit.Part("Logs", root, logs.Build("Logs"), Vector3.Zero);
            SceneNode flames = ArtKit.Node("Flames", root, new Vector3(0f, y + 0.2f, 0f));
            new EffectRecipe { Loop = true, Duration = 1f, Rate = 26f, Lifetime = 0.7f, Size = 0.3f, EndSize = 0.2f, Start = Color.FromRgba(0xFFB030FF), End = Color.FromRgba(0xFF402000), Speed = 1.4f, Angle = 12f, Radius = 0.2f }.AddTo(flames);
            SceneNode smoke = ArtKit.Node("Smoke", root, new Vector3(0f, y + 0.9f, 0f));
            new EffectRecipe { Loop = true, Duration = 1f, Rate = 4f, Lifetime = 2f, Size = 0.3f, EndSize = 3f, Start = Color.FromRgba(0x80808060), End = Color.FromRgba(0x80808000), Speed = 0.6f, Angle = 15f }.AddTo(smoke);
            root.AddComponent<ParticlePoolService>().PreAllocateSize = 1;
            return root;
        }));
    }

    /// <summary>A world effect whose emitters sit at <paramref name="offset"/> plus their own place from the node it is played at.</summary>
    private static void AddAt(string name, int preAllocate, Vector3 offset, params (Vector3 At, EffectRecipe Emitter)[] emitters)
    {
        Resources.Register("FX/" + name, new Template(name, () =>
        {
            var root = new SceneNode(name);
            for (int i = 0; i < emitters.Length; i++)
            {
                SceneNode node = ArtKit.Node("Emitter" + i, root, offset + emitters[i].At);
                emitters[i].Emitter.AddTo(node);
            }
            ParticlePoolService service = root.AddComponent<ParticlePoolService>();
            service.PreAllocateSize = preAllocate;
            service.IncreaseAllocateSize = preAllocate;
            return root;
        }));
    }

    private static void Add(string name, bool onScreen, int preAllocate, params EffectRecipe[] emitters)
    {
        Resources.Register("FX/" + name, new Template(name, () =>
        {
            SceneNode root = onScreen ? SceneNode.CreateUI(name) : new SceneNode(name);
            for (int i = 0; i < emitters.Length; i++)
            {
                SceneNode node = i == 0 ? root : (onScreen ? SceneNode.CreateUI("Emitter" + i) : new SceneNode("Emitter" + i));
                if (node != root) node.SetParent(root, false);
                emitters[i].AddTo(node);
            }
            ParticlePoolService service = root.AddComponent<ParticlePoolService>();
            service.PreAllocateSize = preAllocate;
            service.IncreaseAllocateSize = Math.Max(1, preAllocate);
            return root;
        }));
    }

    /// <summary>The tap ring, painted once; a headless run's blank one is not kept for a run that draws.</summary>
    private static Sprite TapRingSprite()
    {
        if (sTapRing is { } painted)
        {
            return painted;
        }
        Sprite ring = new SpriteCanvas(128, 128).Ring(64f, 64f, 50f, 62f, Color.White).ToSprite("tap_ring");
        if (!Application.IsHeadless)
        {
            sTapRing = ring;
        }
        return ring;
    }
}
