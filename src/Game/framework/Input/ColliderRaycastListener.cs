using Digging.Engine;

namespace VEradov;

/// <summary>
/// Makes a 3D object clickable through a camera: a press and a release both over its collider (tested
/// alone, so nothing in front blocks it) call <see cref="onClick"/>.
/// </summary>
public sealed class ColliderRaycastListener : PSceneBehaviour
{
    public Action<bool>? onClick;

    private Camera? mCamera;
    private BoxCollider? mCollider;
    private bool mIsDown;
    private Ray mRay;

    public Ray LastRay => mRay;

    /// <summary>The node's listener set to cast through <paramref name="cam"/>; null when the node has no collider.</summary>
    public static ColliderRaycastListener? Get(SceneNode node, Camera? cam)
    {
        BoxCollider? collider = node.GetComponent<BoxCollider>();
        if (collider == null)
        {
            return null;
        }
        ColliderRaycastListener listener = node.GetComponent<ColliderRaycastListener>() ?? node.AddComponent<ColliderRaycastListener>();
        listener.mCamera = cam;
        listener.mCollider = collider;
        return listener;
    }

    public static ColliderRaycastListener? Get(Transform trans, Camera? cam) => Get(trans.Node, cam);

    protected override void OnAwake()
    {
        base.OnAwake();
        StopUpdate = false;
    }

    protected override void OnUpdate()
    {
        if (!mCamera.IsAlive())
        {
            StopUpdate = true;
            return;
        }
        SceneNode? limit = EventTriggerListener.LimitClickObj;
        if (limit.IsAlive() && limit != CachedSceneObject)
        {
            return;
        }
        EventSystem input = EventSystem.Current;
        if (input.PointerDownThisFrame)
        {
            mIsDown = HitsCollider(input);
        }
        if (input.PointerUpThisFrame && mIsDown)
        {
            mIsDown = HitsCollider(input);
            if (mIsDown)
            {
                onClick?.Invoke(limit.IsAlive() && limit == CachedSceneObject);
            }
        }
    }

    private bool HitsCollider(EventSystem input)
    {
        mRay = mCamera!.ScreenPointToRay(input.PointerScreenPosition);
        return mCollider.IsAlive() && mCollider.Raycast(mRay);
    }
}
