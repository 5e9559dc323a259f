/*
 * Shows one model at a time through a camera of its own. The constructor prepares the camera
 * through SetScreenRect, which in RenderBufferMode also makes the texture and otherwise places the
 * picture on the screen. SetModel then hangs a model under the camera node, and SetModelHeight and
 * SetModelRotate adjust it. The camera nodes of the views share one root node, made on first use.
 * Show and Hide switch camera and model without unloading them, and Free ends the view.
 */
using System.Numerics;
using Digging.Engine;

namespace VEradov;

/// <summary>
/// A live preview of a 3D model in the UI: a private camera on the "Exhibition" layer draws the model
/// into a texture (or a screen rectangle). Owns its camera node and texture until <see cref="Free"/>;
/// the model is borrowed from the object manager.
/// </summary>
public sealed class ModelView
{
    public const string EXHIBITION_LAYER = "Exhibition";

    private static Transform? mModelViewRoot;
    /// <summary>
    /// The id the next view gets, counted up by the constructor; Free does not lower it, so it is
    /// not the number of live views.
    /// </summary>
    public static int InstanceCount;

    static ModelView()
    {
        FrameworkReset.Register(static () =>
        {
            mModelViewRoot = null;
            InstanceCount = 0;
        });
    }

    private readonly int mCurrInstaceID;
    private readonly ViewMode mViewMode;
    private RenderTexture? mRenderTarget;
    private SceneNode? mCameraObject;
    private Camera? mViewCamera;
    private SceneNode? mModelObj;
    private string mModelPath = string.Empty;
    private Vector4 mViewRect;
    private float mModelDistance;
    private float mModelHeight;
    private readonly int mRTWidth = 1024;
    private readonly int mRTHeight = 1024;
    private float mModelDefaultRotY = 180f;

    public static Transform ModelViewRoot
    {
        get
        {
            // Made on first use, and again when the old root has been destroyed.
            if (!mModelViewRoot.IsAlive())
            {
                var root = new SceneNode("ModelViewRoot");
                root.KeepAcrossLoads = true;
                SetExhibitionLayer(root);
                SceneBehaviourExtend.SetRoot(root, null, false);
                mModelViewRoot = root.Transform;
            }
            return mModelViewRoot;
        }
    }

    private static void SetExhibitionLayer(SceneNode node)
    {
        int layer = RenderLayers.NameToLayer(EXHIBITION_LAYER);
        // A negative number means the layer was not found; the node then keeps the layer it has.
        if (layer >= 0)
        {
            node.Layer = layer;
        }
    }

    public ModelView(RawImage? ri, ViewMode viewMode, int rt_width = 1024, int rt_height = 1024)
    {
        mCameraObject = new SceneNode("ModelViewCamera");
        mCurrInstaceID = InstanceCount++;
        mViewMode = viewMode;
        mRTWidth = rt_width;
        mRTHeight = rt_height;
        // A raw image shows its whole texture, so its UV rectangle is the unit square.
        SetScreenRect(new Vector4(0f, 0f, 1f, 1f));
        SetCameraIsOrthographic(false, 5f, 30f);
        // Must follow SetScreenRect, which creates the texture; outside RenderBufferMode there is
        // none and the image gets null.
        if (ri != null)
        {
            ri.Texture = mRenderTarget;
        }
    }

    public int InstanceId => mCurrInstaceID;

    public RenderTexture? RenderTarget => mRenderTarget;

    public Camera? ViewCamera => mViewCamera;

    public SceneNode? Model() => mModelObj;

    /// <summary>Sets up the camera for a rectangle (x, y, width, height), given from the top-left corner in viewport mode.</summary>
    public void SetScreenRect(Vector4 screenRect)
    {
        if (!mCameraObject.IsAlive())
        {
            return;
        }
        mViewCamera = mCameraObject.GetComponent<Camera>() ?? mCameraObject.AddComponent<Camera>();
        mViewCamera.ClearFlags = CameraClearFlags.SolidColor;
        mViewCamera.BackgroundColor = Color.Clear;
        mViewCamera.CullingMask = RenderLayers.GetMask(EXHIBITION_LAYER);
        SceneBehaviourExtend.SetRoot(mCameraObject, ModelViewRoot, true);
        if (mViewMode == ViewMode.RenderBufferMode)
        {
            // Made once and kept at the constructor's size: a later rectangle changes only the
            // aspect, so an image already showing the texture keeps it. A 300 by 400 rectangle
            // gives 0.75, a height of 0 gives 1.
            mRenderTarget ??= new RenderTexture(mRTWidth, mRTHeight, 16);
            mViewCamera.Aspect = screenRect.W > 0f ? screenRect.Z / screenRect.W : 1f;
            mViewCamera.TargetTexture = mRenderTarget;
        }
        else
        {
            // PixelRect counts y from the bottom: on a screen 1334 high, a rectangle 400 high and
            // 20 from the top starts at 1334 - 20 - 400 = 914.
            mViewCamera.PixelRect = new Vector4(screenRect.X, Screen.Height - screenRect.Y - screenRect.W, screenRect.Z, screenRect.W);
        }
        mViewRect = screenRect;
    }

    public Vector4 ViewRect => mViewRect;

    public void SetCameraIsOrthographic(bool isOrthographic, float cameraSize, float fieldOfViewValue)
    {
        if (mViewCamera == null)
        {
            return;
        }
        mViewCamera.Orthographic = isOrthographic;
        // Only the value that fits the projection is written; the other argument is ignored.
        if (isOrthographic)
        {
            mViewCamera.OrthographicSize = cameraSize;
        }
        else
        {
            mViewCamera.FieldOfView = fieldOfViewValue;
        }
    }

    public void SetModel(string path, float modelHeight, float modelDistance, float rotY)
    {
        // A live model of the same path stays as it is, and the height, distance and rotation
        // passed here are not applied.
        if (mModelObj.IsAlive() && mModelPath == path)
        {
            return;
        }
        // Has to run before the fields are set, because it empties mModelPath.
        CleanModel();
        mModelDistance = modelDistance;
        mModelPath = path;
        mModelHeight = modelHeight;
        mModelDefaultRotY = rotY;
        mModelObj = SceneObjectManager.Instance.GetObject(path, null, true);
        // The path stays stored after a failed load, but the check for a live model above lets the
        // next call try again.
        if (mModelObj == null)
        {
            return;
        }
        SceneBehaviourExtend.SetRoot(mModelObj, mCameraObject?.Transform, true);
        SetModelHeight(modelHeight);
        mModelObj.Transform.LocalEulerAngles = new Vector3(0f, mModelDefaultRotY, 0f);
    }

    public void SetModelHeight(float height)
    {
        mModelHeight = height;
        if (mModelObj.IsAlive())
        {
            // Y goes half the height below zero: height 2 at distance 5 gives (0, -1, 5). The
            // distance comes from the last SetModel.
            mModelObj.Transform.Position = new Vector3(0f, -0.5f * height, mModelDistance);
        }
    }

    public void SetModelRotate(float x, float y, float z) => SetModelRotate(new Vector3(x, y, z));

    /// <summary>
    /// Replaces the whole local rotation, including the turn SetModel gave: after a rotY of 180,
    /// (0, 90, 0) leaves 90, not 270.
    /// </summary>
    public void SetModelRotate(Vector3 rot)
    {
        if (mModelObj.IsAlive())
        {
            mModelObj.Transform.LocalEulerAngles = rot;
        }
    }

    public void Show()
    {
        if (mViewCamera.IsAlive()) mViewCamera.Enabled = true;
        if (mModelObj.IsAlive()) mModelObj.SetActive(true);
    }

    public void Hide()
    {
        if (mViewCamera.IsAlive()) mViewCamera.Enabled = false;
        if (mModelObj.IsAlive()) mModelObj.SetActive(false);
    }

    public void CleanModel()
    {
        if (mModelObj.IsAlive())
        {
            SceneObjectManager.Instance.DestroyObject(mModelObj, true);
        }
        mModelObj = null;
        mModelPath = string.Empty;
    }

    public void Free()
    {
        // The borrowed model goes back first, since it hangs under the camera node destroyed
        // below. The camera also lets go of the texture before that is released. Afterwards the
        // fields are null, so a second call finds nothing to do.
        CleanModel();
        if (mViewCamera.IsAlive())
        {
            mViewCamera.TargetTexture = null;
        }
        if (mCameraObject.IsAlive())
        {
            SceneNode.DestroyImmediate(mCameraObject);
        }
        mCameraObject = null;
        mViewCamera = null;
        mRenderTarget?.Release();
        mRenderTarget = null;
    }
}
