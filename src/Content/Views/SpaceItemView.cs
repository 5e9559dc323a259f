using System.Numerics;
using Digging.Engine;
using P.UI;
using VEradov;

namespace Digging.Content;

/// <summary>
/// One row of the space list ("ViewItem/SpaceItem"): a plate "BG" (the row's tap target) with the
/// map icon in its round frame on the left, the name over the progress bar or the lock tip, the
/// state badge and the visit marker on the right, and under the plate, on a space that opens a
/// world, that world's picture as the button into it, locked until the world is the player's.
/// </summary>
public static class SpaceItemView
{
    public const float WIDTH = SpaceAtlas.ROW_WIDTH;
    public const float PLATE_HEIGHT = SpaceAtlas.ROW_HEIGHT;

    private static readonly Color LockTipColor = Color.FromRgba(0xc8ccd6ff);

    public static void Build(ViewKit kit, SceneNode root)
    {
        root.RectTransform!.SizeDelta = new Vector2(WIDTH, PLATE_HEIGHT);
        // A world's list has five spaces.
        root.AddComponent<SOPBehaviour>().PreAllocateSize = 5;
        float middle = -PLATE_HEIGHT * 0.5f;

        var plate = kit.Node(root, "BG", Anchors.Top, Anchors.Top, Vector2.Zero, new Vector2(WIDTH, PLATE_HEIGHT), Anchors.Top);
        Picture(kit, plate, "wz_di01", raycast: true);
        kit.Pressable(plate);

        var frame = kit.Node(root, "Icon", Anchors.TopLeft, new Vector2(92f, middle), new Vector2(SpaceAtlas.FRAME_SIZE, SpaceAtlas.FRAME_SIZE));
        Picture(kit, frame, "wz_yuan");
        var icon = kit.Node(frame, "Value", Anchors.Center, Vector2.Zero, new Vector2(SpaceIconAtlas.SIZE, SpaceIconAtlas.SIZE));
        kit.Image(icon, null, raycast: false);
        icon.AddComponent<AtlasImage>();
        // The lock sits on the frame's corner, so a locked map still shows its picture.
        var iconLock = kit.Node(frame, "Lock", Anchors.Center, new Vector2(40f, -40f), new Vector2(56f, 56f));
        Picture(kit, iconLock, "lock");

        var name = kit.Label(kit.Node(root, "Name", Anchors.TopLeft, new Vector2(346f, -52f), new Vector2(340f, 52f)), "", 34, Color.White, TextAlignment.MiddleLeft);
        name.OutlineWidth = 0f;

        var state = kit.Node(root, "State", Anchors.TopRight, new Vector2(-106f, -46f), new Vector2(168f, 50f));
        Picture(kit, state, "zt_02");
        kit.Caption(state, "Value", "", 26, ViewColors.Label);

        var visit = kit.Node(root, "VisitBtn", Anchors.TopRight, new Vector2(-98f, -110f), new Vector2(150f, 56f));
        Picture(kit, visit, "visit");
        kit.Caption(visit, "Text", "前往", 28, ViewColors.Label);
        visit.SetActive(false);

        var slider = kit.Node(root, "Slider", Anchors.TopLeft, new Vector2(326f, -110f), new Vector2(300f, 26f));
        Picture(kit, slider, "bar_back");
        var fill = kit.Fill(slider, "Value");
        kit.Filled(kit.Image(fill, null, raycast: false), FillMethod.Horizontal, 0f).Sprite = SpaceSprite("bar_fill");
        kit.Caption(slider, "Progress", "0.00%", 22, ViewColors.Label);

        var tips = kit.Label(kit.Node(root, "LockTips", Anchors.TopLeft, new Vector2(346f, -110f), new Vector2(340f, 40f)), "通关上一个矿洞后解锁", 26, LockTipColor, TextAlignment.MiddleLeft);
        tips.OutlineWidth = 0f;
        tips.Node.SetActive(false);

        var world = kit.Node(root, "EnterNewWorldBtn", Anchors.Top, new Vector2(0f, -PLATE_HEIGHT - 8f - SpaceAtlas.WORLD_HEIGHT * 0.5f),
            new Vector2(SpaceAtlas.WORLD_WIDTH, SpaceAtlas.WORLD_HEIGHT));
        Picture(kit, world, "world2", raycast: true);
        kit.Pressable(world);
        var locked = kit.Node(world, "IsUnlock", Anchors.Center, new Vector2(0f, 1f), new Vector2(SpaceAtlas.WORLD_WIDTH - 12, SpaceAtlas.WORLD_HEIGHT - 12));
        Picture(kit, locked, "world_lock");
        Picture(kit, kit.Node(locked, "Lock", Anchors.Center, new Vector2(-60f, 16f), new Vector2(64f, 64f)), "lock");
        kit.Label(kit.Node(locked, "Text", Anchors.Center, new Vector2(56f, 16f), new Vector2(140f, 44f)), "未解锁", 32, ViewColors.Label, TextAlignment.MiddleLeft);
        kit.Label(kit.Node(world, "Title", Anchors.Bottom, new Vector2(0f, 32f), new Vector2(400f, 48f)), "前往新世界", 34, ViewColors.Gold, TextAlignment.MiddleCenter);
        world.SetActive(false);
    }

    /// <summary>An image showing <paramref name="sprite"/> of the space list's atlas, whose sprite the row can switch by name.</summary>
    public static AtlasImage Picture(ViewKit kit, SceneNode node, string sprite, bool raycast = false)
    {
        kit.Image(node, null, raycast).Sprite = SpaceSprite(sprite);
        var picture = node.AddComponent<AtlasImage>();
        picture.SetStored(sprite, SpaceAtlas.NAME);
        return picture;
    }

    private static Sprite? SpaceSprite(string name) => Resources.Load<Atlas>(AtlasContent.PREFIX + SpaceAtlas.NAME)?.GetSprite(name);
}
