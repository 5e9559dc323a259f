using System.Numerics;
using Digging.Engine;
using P.Tools;
using VEradov.Logging;

namespace VEradov;

/// <summary>
/// Loads screens from "View/" + key under the 2D canvas, keeps one per key, and keeps the top screens
/// above all others. Draw order is sibling order under the canvas: each GetUI raises its screen, then
/// re-raises the loaded top screens in list order.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public const float DESIGN_WIDTH = 750f;
    public const float DESIGN_HEIGHT = 1334f;
    /// <summary>Width-over-height from which the design height is kept instead of the width.</summary>
    public const float WIDE_RATIO = 0.6f;
    /// <summary>A screen's template is "View/" + its class name.</summary>
    public const string VIEW_PREFIX = "View/";
    /// <summary>A list row's template is "ViewItem/" + its class name.</summary>
    public const string ITEM_PREFIX = "ViewItem/";

    private readonly Dictionary<string, BaseUI> mUIMap = new();
    private readonly List<string> mTopUIs = new();
    private readonly List<string> mKeyBuffer = new();
    private RectTransform? mCanvas2D;

    private UIManager()
    {
        mTopUIs.Add("UIOutlineReward");
        mTopUIs.Add("UIShareRecord");
        mTopUIs.Add("UILoading");
        mTopUIs.Add("UITitleCard");
        mTopUIs.Add("UIGuide");
        mTopUIs.Add("UIPopupTips");
        mTopUIs.Add("UICheat");
        mTopUIs.Add("UIAdSimulate");
    }

    public Vector2 SCREEN_SIZE { get; private set; }

    public RectTransform? Canvas2D => mCanvas2D;

    /// <summary>The design-space size of a display: full design height on wide displays, full design width on narrow ones.</summary>
    public static Vector2 ScreenSizeFor(float w, float h)
    {
        if (w <= 0f || h <= 0f)
        {
            return Vector2.Zero;
        }
        return w / h >= WIDE_RATIO ? new Vector2(w * DESIGN_HEIGHT / h, DESIGN_HEIGHT) : new Vector2(DESIGN_WIDTH, h * DESIGN_WIDTH / w);
    }

    protected override void OnInit()
    {
        SceneNode? canvas = SceneNode.FindAbsolute("App/Canvas2D");
        if (canvas == null)
        {
            return;
        }
        mCanvas2D = canvas.RectTransform;
        SCREEN_SIZE = ScreenSizeFor(Screen.Width, Screen.Height);
        Camera? camera = canvas.GetComponentInChildren<Camera>(true);
        if (camera != null)
        {
            CameraManager.Instance.RegisterCamera(camera, CameraType.e2D);
        }
    }

    public T? GetUI<T>() where T : BaseUI => GetUI(typeof(T).Name) as T;

    public BaseUI? GetUI(string key)
    {
        if (!mUIMap.TryGetValue(key, out BaseUI? ui) || !ui.IsAlive())
        {
            Template? template = ResourceManager.Instance.LoadAsset<Template>(VIEW_PREFIX + key);
            if (template == null)
            {
                LogUtil.LogError(LogType.UI, "Can't get ui source:{0}", key);
                return null;
            }
            SceneNode node = template.Instantiate(mCanvas2D.IsAlive() ? mCanvas2D.Node : null);
            ui = node.GetComponent<BaseUI>();
            if (ui == null)
            {
                LogUtil.LogError(LogType.UI, "UI hasn't attach UIBase Component:{0}", key);
                return null;
            }
            node.Name = key;
            SceneBehaviourExtend.Reset(node.Transform);
            node.SetActive(false);
            mUIMap[key] = ui;
        }

        ui.CachedSceneObject.SetAsLastSibling();
        for (int i = 0; i < mTopUIs.Count; i++)
        {
            BaseUI? top = TryGetUI(mTopUIs[i]);
            if (top.IsAlive())
            {
                top.CachedSceneObject.SetAsLastSibling();
            }
        }
        return ui;
    }

    public T? TryGetUI<T>() where T : BaseUI => TryGetUI(typeof(T).Name) as T;

    /// <summary>The loaded screen of the key (possibly a destroyed one), never loading.</summary>
    public BaseUI? TryGetUI(string key)
    {
        return mUIMap.TryGetValue(key, out BaseUI? ui) ? ui : null;
    }

    public bool ContainsUI<T>() where T : BaseUI => ContainsUI(typeof(T).Name);

    public bool ContainsUI(string key) => mUIMap.ContainsKey(key);

    public void RemoveUIFromMap(string key)
    {
        mUIMap.Remove(key);
    }

    public void DestroyUI<T>() where T : BaseUI => DestroyUI(typeof(T).Name);

    public void DestroyUI(string key)
    {
        if (mUIMap.TryGetValue(key, out BaseUI? ui) && ui.IsAlive())
        {
            ui.DestroySelf();
        }
    }

    /// <summary>Destroys every loaded screen except the top screens.</summary>
    public void DestroyAllUI()
    {
        mKeyBuffer.Clear();
        foreach (string key in mUIMap.Keys)
        {
            if (!mTopUIs.Contains(key))
            {
                mKeyBuffer.Add(key);
            }
        }
        for (int i = 0; i < mKeyBuffer.Count; i++)
        {
            DestroyUI(mKeyBuffer[i]);
        }
        mKeyBuffer.Clear();
    }

    /// <summary>Hides every loaded screen except the top screens and those in <paramref name="extraList"/>.</summary>
    public void HideAllUI(List<string>? extraList = null)
    {
        mKeyBuffer.Clear();
        foreach (string key in mUIMap.Keys)
        {
            if (!mTopUIs.Contains(key) && (extraList == null || !extraList.Contains(key)))
            {
                mKeyBuffer.Add(key);
            }
        }
        for (int i = 0; i < mKeyBuffer.Count; i++)
        {
            if (mUIMap.TryGetValue(mKeyBuffer[i], out BaseUI? ui) && ui.IsAlive())
            {
                ui.Hide();
            }
        }
        mKeyBuffer.Clear();
    }

    /// <summary>Where on the 2D canvas (in its local space) a world point seen by the camera of <paramref name="targetCt"/> appears.</summary>
    public bool TryConvertToLocalPosition(Vector3 pos, Vector3 targetPosOffset, CameraType targetCt, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        Camera? camera = CameraManager.Instance.GetCamera(targetCt);
        if (camera == null || !mCanvas2D.IsAlive() || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return false;
        }
        Vector3 p = pos + targetPosOffset + Vector3.UnitY * ((camera.OrthographicSize - 10f) * 0.2f);
        Vector3 screen = camera.WorldToScreenPoint(p);
        if (screen.Z < 0f)
        {
            return false;
        }
        return ScreenPointToLocalPoint(mCanvas2D, new Vector2(screen.X, screen.Y), out localPoint);
    }

    /// <summary>
    /// Where a display pixel (origin bottom-left) lies in the local space of <paramref name="rect"/>, a
    /// rectangle on the 2D canvas; false without a canvas or a display size.
    /// </summary>
    public bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (!mCanvas2D.IsAlive() || !rect.IsAlive() || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return false;
        }
        // The canvas spans the whole display: pixels scale to canvas units, measured from its lower-left
        // corner; the rectangle's own space has its pivot as origin.
        RectF canvas = mCanvas2D.Rect;
        var canvasPoint = new Vector2(screenPoint.X / Screen.Width * canvas.Width, screenPoint.Y / Screen.Height * canvas.Height);
        RectF placed = rect.GetCanvasRect();
        RectF own = rect.Rect;
        localPoint = canvasPoint - new Vector2(placed.X, placed.Y) + new Vector2(own.X, own.Y);
        return true;
    }

    public bool TryConvertToLocalPosition(SceneNode? target, Vector3 targetPosOffset, CameraType targetCt, out Vector2 localPoint)
    {
        if (!target.IsAlive())
        {
            localPoint = Vector2.Zero;
            return false;
        }
        return TryConvertToLocalPosition(target.Transform.Position, targetPosOffset, targetCt, out localPoint);
    }
}
