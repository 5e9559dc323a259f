using System.Numerics;
using Digging.Engine;
using P.Tools;
using VEradov.Logging;

namespace VEradov;

/// <summary>
/// Minimal screen manager: loads "View/" + key once, keeps one screen per key under the 2D canvas
/// and raises a requested screen above the others.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    private readonly Dictionary<string, BaseUI> mUIMap = new(StringComparer.Ordinal);
    private RectTransform? mCanvas2D;

    private UIManager()
    {
    }

    public Vector2 SCREEN_SIZE { get; private set; }

    public RectTransform? Canvas2D => mCanvas2D;

    protected override void OnInit()
    {
        var canvas = SceneNode.FindAbsolute("App/Canvas2D");
        if (canvas is null)
        {
            return;
        }
        mCanvas2D = canvas.RectTransform;
        float w = Screen.Width;
        float h = Screen.Height;
        if (w <= 0f || h <= 0f)
        {
            return;
        }
        SCREEN_SIZE = w / h >= 0.6f ? new Vector2(w * 1334f / h, 1334f) : new Vector2(750f, h * 750f / w);
    }

    public T? GetUI<T>() where T : BaseUI => GetUI(typeof(T).Name) as T;

    public BaseUI? GetUI(string key)
    {
        if (!mUIMap.TryGetValue(key, out var ui) || !ui.IsAlive())
        {
            var template = Resources.Load<Template>("View/" + key);
            if (template is null)
            {
                LogUtil.LogError(LogType.UI, "Can't get ui source:{0}", key);
                return null;
            }
            var node = template.Instantiate(mCanvas2D?.Node);
            ui = node.GetComponent<BaseUI>();
            if (ui is null)
            {
                LogUtil.LogError(LogType.UI, "UI hasn't attach UIBase Component:{0}", key);
                return null;
            }
            node.Name = key;
            node.Transform.LocalPosition = Vector3.Zero;
            node.Transform.LocalScale = Vector3.One;
            node.Transform.LocalRotation = Quaternion.Identity;
            node.SetActive(false);
            mUIMap[key] = ui;
        }
        ui.Node.SetAsLastSibling();
        return ui;
    }

    public T? TryGetUI<T>() where T : BaseUI => TryGetUI(typeof(T).Name) as T;

    public BaseUI? TryGetUI(string key) => mUIMap.TryGetValue(key, out var ui) && ui.IsAlive() ? ui : null;

    public void RemoveUIFromMap(string key) => mUIMap.Remove(key);
}
