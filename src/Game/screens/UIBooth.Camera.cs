using System.Collections;
using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The museum camera slides along its depth axis only: a drag moves it (pulling past the resting
/// range gets harder and stops at the finger limits), a release lets it glide on or springs it back
/// into the resting range, and on the desktop the mouse wheel moves it within the resting range.
/// </summary>
public sealed partial class UIBooth
{
    /// <summary>Depth units per pointer unit of drag.</summary>
    private readonly float mMoveSpeed = 0.05f;

    /// <summary>Resting depth range of the camera (x lower, y upper).</summary>
    private readonly Vector2 mCamPosLimit = new(5f, 35f);

    /// <summary>Depth range while a finger holds the camera.</summary>
    private readonly Vector2 mHandPosLimit = new(3f, 37f);

    /// <summary>How far the pointer must move from where the drag began before the camera follows.</summary>
    public const float MOVE_THRESHOLD = 10f;

    /// <summary>Seconds the camera takes to spring back into its resting range.</summary>
    public const float SPRING_BACK_TIME = 0.1f;

    /// <summary>The glide ends once its speed is this small.</summary>
    public const float INERTIA_STOP = 0.2f;

    /// <summary>Depth units one notch of the mouse wheel moves the camera.</summary>
    public const float WHEEL_STEP = 1.5f;

    private Vector2 mDownPos;
    private Vector2 mCurPos;
    private Vector2 mCachedLastPos;
    private float zPos;
    private float zDistance;
    private float mExtraDistance;
    private bool mHasMove;
    private bool mIsMoving;
    private Task? mDecelerateTask;

    /// <summary>Whether the camera glides or springs back after a drag.</summary>
    public bool IsDecelerating => mDecelerateTask is { Running: true };

    private void OnBeginDrag(SceneNode node, PointerEventData data)
    {
        if (mIsMoving || !mCamera.IsAlive())
        {
            return;
        }
        TaskManager.StopTask(ref mDecelerateTask);
        mCamera.Transform.DOKillEx();
        mDownPos = mCurPos = data.Position;
        zPos = 0f;
        zDistance = mCamera.Transform.LocalPosition.Z;
        mHasMove = false;
        mIsMoving = true;
    }

    private void OnDrag(SceneNode node, PointerEventData data)
    {
        if (!mIsMoving || !mCamera.IsAlive())
        {
            return;
        }
        Transform camera = mCamera.Transform;
        float z = camera.LocalPosition.Z;
        mCachedLastPos = mCurPos;
        mCurPos = data.Position;
        zPos = mCachedLastPos.Y - mCurPos.Y;
        zDistance = zPos * mMoveSpeed + z;
        if (zDistance < mCamPosLimit.X || zDistance > mCamPosLimit.Y)
        {
            // Past the resting range the camera follows ever less, and not at all at 37 ÷ 2 beyond it.
            mExtraDistance = zDistance < mCamPosLimit.X ? mCamPosLimit.X - zDistance : zDistance - mCamPosLimit.Y;
            float t = Math.Clamp(mExtraDistance * 2f / mHandPosLimit.Y, 0f, 1f);
            float factor = mMoveSpeed + (0f - mMoveSpeed) * t;
            zDistance = zPos * factor + z;
        }
        if (Vector2.Distance(mCurPos, mDownPos) > MOVE_THRESHOLD)
        {
            mHasMove = true;
            SetCameraZ(Math.Clamp(zDistance, mHandPosLimit.X, mHandPosLimit.Y));
        }
    }

    private void OnEndDrag(SceneNode node, PointerEventData data)
    {
        if (!mIsMoving)
        {
            return;
        }
        mIsMoving = false;
        if (mHasMove)
        {
            mHasMove = false;
            TaskManager.StopTask(ref mDecelerateTask);
            mDecelerateTask = TaskManager.Instance.CreateTask(DecelerateProgress(), true, false);
        }
    }

    private IEnumerator DecelerateProgress()
    {
        if (!mCamera.IsAlive())
        {
            yield break;
        }
        Transform camera = mCamera.Transform;
        float z = camera.LocalPosition.Z;
        if (z < mCamPosLimit.X || z > mCamPosLimit.Y)
        {
            float limit = z < mCamPosLimit.X ? mCamPosLimit.X : mCamPosLimit.Y;
            Tween back = camera.DOLocalMoveZEx(limit, SPRING_BACK_TIME).SetEase(Ease.OutCirc);
            while (back.IsActive)
            {
                yield return null;
            }
            yield break;
        }

        float inertia = mCurPos.Y - mCachedLastPos.Y;
        while (Math.Abs(inertia) > INERTIA_STOP && camera.IsAlive())
        {
            SetCameraZ(Math.Clamp(camera.LocalPosition.Z - inertia * Time.DeltaTime, mCamPosLimit.X, mCamPosLimit.Y));
            inertia -= inertia / 10f;
            yield return null;
        }
    }

    /// <summary>A wheel turn away from the user looks further down the hall.</summary>
    private void OnScroll(float notches)
    {
        if (mIsMoving || !mCamera.IsAlive())
        {
            return;
        }
        TaskManager.StopTask(ref mDecelerateTask);
        Transform camera = mCamera.Transform;
        camera.DOKillEx();
        SetCameraZ(Math.Clamp(camera.LocalPosition.Z + notches * WHEEL_STEP, mCamPosLimit.X, mCamPosLimit.Y));
    }

    private void SetCameraZ(float z)
    {
        Transform camera = mCamera!.Transform;
        Vector3 p = camera.LocalPosition;
        camera.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    private void StopCamera()
    {
        TaskManager.StopTask(ref mDecelerateTask);
        if (mCamera.IsAlive())
        {
            mCamera.Transform.DOKillEx();
        }
        mIsMoving = false;
        mHasMove = false;
    }
}
