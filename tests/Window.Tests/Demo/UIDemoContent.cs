/*
 * Builds the demo screen's node tree in code and registers it as a template under a resource path.
 * Register hands Build to the template as a delegate; Build makes a stretched root carrying
 * UIDemo, a panel with title, gold, ring and button, and a clipped scroll list. Node places each
 * child, and Sprite and Label put a picture or text on it. The node names are a contract, since
 * UIDemo and the tests find nodes by paths such as Panel/Gold/Value.
 */
using System.Globalization;
using System.Numerics;
using Digging.Engine;
using P.UI;
using Digging.Content;
using VEradov;

namespace Digging.Window.Tests;

/// <summary>The demo screen "View/UIDemo": title, gold label, a dig button, a radial ring and a scrolling list of ores.</summary>
public static class UIDemoContent
{
    public const string PATH = "View/UIDemo";

    /// <summary>
    /// Row i takes entry i % 6, so the twelve rows show each ore twice.
    /// </summary>
    private static readonly string[] sOres = { "铜矿", "铁矿", "银矿", "金矿", "水晶", "钻石" };

    public static void Register()
    {
        Resources.Register(PATH, new Template("UIDemo", Build));
    }

    private static SceneNode Build()
    {
        SceneNode root = SceneNode.CreateUI("UIDemo");
        Stretch(root.RectTransform!);
        root.AddComponent<UIDemo>();

        SceneNode panel = Node("Panel", root, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(640f, 380f));
        Sprite(panel, "panel");

        SceneNode title = Node("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 80f));
        Label(title, "挖矿", 56, Color.FromRgba(0xFFE9A8FF), 2f);

        SceneNode gold = Node("Gold", panel, new Vector2(0.5f, 0.5f), new Vector2(-120f, -10f), new Vector2(300f, 64f));
        SceneNode coin = Node("Coin", gold, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(56f, 56f));
        Sprite(coin, "coin");
        // UIDemo looks up Panel/Gold/Value when it initialises and skips its update when it holds
        // no label, so a renamed node would leave this text standing without an error.
        SceneNode goldValue = Node("Value", gold, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(220f, 60f));
        Label(goldValue, "金币: 900", 36, Color.White, 2f).Alignment = TextAlignment.MiddleLeft;

        SceneNode ring = Node("Ring", panel, new Vector2(0.5f, 0.5f), new Vector2(170f, -20f), new Vector2(150f, 150f));
        Sprite(ring, "ring_back");
        SceneNode fill = Node("Fill", ring, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        Image fillImage = Sprite(fill, "ring");
        fillImage.Color = Color.FromRgba(0x7CE04FFF);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Radial360;
        fillImage.FillOrigin = 2;
        // One click adds 0.1, so the first takes the ring from 0.65 to 0.75, the value UIDemoTests
        // expects.
        fillImage.FillAmount = 0.65f;

        SceneNode button = Node("Button", panel, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 84f));
        Sprite(button, "button_yellow");
        SceneNode buttonLabel = Node("Label", button, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 70f));
        Label(buttonLabel, "开始挖矿", 36, Color.FromRgba(0x5A2E00FF), 0f);

        SceneNode list = Node("List", root, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(600f, 520f));
        Sprite(list, "panel");
        list.AddComponent<PScrollView>();
        // Rows scrolled past the list's edges stay hidden.
        list.AddComponent<RectMask>();
        // Twelve rows at a step of 96 plus 20 make a height of 1172 against the list's 520, so
        // there is something to scroll.
        SceneNode content = Node("Content", list, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560f, 12 * 96f + 20f));
        // With anchor and pivot both at the top centre, the content hangs down from the list's top
        // edge and the rows count their offsets downwards from there.
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        for (int i = 0; i < 12; i++)
        {
            // Rows are 84 high at a step of 96, which leaves 12 between them: row 0 sits at -58
            // and row 11 at -1114, within the content's 1172.
            SceneNode row = Node("Row" + i.ToString(CultureInfo.InvariantCulture), content, new Vector2(0.5f, 1f),
                new Vector2(0f, -58f - i * 96f), new Vector2(540f, 84f));
            Sprite(row, i % 2 == 0 ? "button_green" : "button_yellow").RaycastTarget = false;
            SceneNode rowLabel = Node("Label", row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 70f));
            // Row 7, for example, takes entry 7 % 6 = 1 and the amount (7 + 1) * 5 = 40.
            string text = sOres[i % sOres.Length] + " × " + ((i + 1) * 5).ToString(CultureInfo.InvariantCulture);
            Label(rowLabel, text, 32, Color.White, 2f);
        }
        return root;
    }

    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }

    private static SceneNode Node(string name, SceneNode parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneNode node = SceneNode.CreateUI(name);
        node.SetParent(parent, false);
        RectTransform rt = node.RectTransform!;
        // Both anchors on one point make SizeDelta the node's full size, not a difference from its
        // parent's.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return node;
    }

    private static Image Sprite(SceneNode node, string spriteName)
    {
        Image image = node.AddComponent<Image>();
        // Stored like a template's fields; the atlas is looked up before the image's first frame.
        node.AddComponent<AtlasImage>().SetStored(spriteName, AtlasContent.COMMON);
        return image;
    }

    private static Text Label(SceneNode node, string value, int fontSize, Color color, float outline)
    {
        Text text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.OutlineWidth = outline;
        return text;
    }
}
