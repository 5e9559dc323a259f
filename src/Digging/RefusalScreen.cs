using System.Numerics;
using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Launcher;

/// <summary>
/// What the window shows when the game cannot start on its data folder (another copy runs on it,
/// the store is locked, the folder is read-only): the reason in the game's language and the
/// technical line under it, until the player closes the window.
/// </summary>
public static class RefusalScreen
{
    public static void Show(EngineHost host, string playerText, string detail, WindowOptions window)
    {
        SceneNode canvas = SceneNode.CreateUI("RefusalCanvas");
        canvas.AddComponent<Canvas>();
        SceneNode panel = Node(canvas, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero);
        panel.AddComponent<Image>().Color = new Color(0.16f, 0.11f, 0.07f, 1f);
        // Labels do not wrap by themselves.
        Label(panel, "Title", playerText.Replace("，", "，\n", StringComparison.Ordinal), 52, new Color(1f, 0.86f, 0.55f, 1f), new Vector2(0f, 160f));
        Label(panel, "Detail", Wrap(detail, 44), 30, new Color(0.85f, 0.8f, 0.72f, 1f), new Vector2(0f, -60f));
        Label(panel, "Hint", "关闭窗口退出", 30, new Color(0.7f, 0.65f, 0.58f, 1f), new Vector2(0f, -260f));
        RaylibPlatform.Run(host, window);
    }

    /// <summary>Breaks <paramref name="text"/> at spaces (or inside a word longer than a line) into lines of at most <paramref name="width"/> characters.</summary>
    private static string Wrap(string text, int width)
    {
        var lines = new System.Text.StringBuilder();
        int lineLength = 0;
        foreach (string word in text.Split(' '))
        {
            for (string rest = word; rest.Length > 0;)
            {
                string piece = rest.Length > width ? rest[..width] : rest;
                rest = rest[piece.Length..];
                if (lineLength > 0 && lineLength + 1 + piece.Length > width)
                {
                    lines.Append('\n');
                    lineLength = 0;
                }
                else if (lineLength > 0)
                {
                    lines.Append(' ');
                    lineLength++;
                }
                lines.Append(piece);
                lineLength += piece.Length;
            }
        }
        return lines.ToString();
    }

    private static SceneNode Node(SceneNode parent, string name, Vector2 min, Vector2 max, Vector2 size)
    {
        SceneNode node = SceneNode.CreateUI(name);
        node.SetParent(parent, false);
        RectTransform rect = node.RectTransform!;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = size;
        return node;
    }

    private static void Label(SceneNode parent, string name, string value, int size, Color color, Vector2 position)
    {
        SceneNode node = Node(parent, name, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, 260f));
        node.RectTransform!.AnchoredPosition = position;
        Text text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RichText = false;
    }
}
