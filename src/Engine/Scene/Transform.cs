using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// A node's placement: local position, rotation and scale relative to the parent node.
/// World values are worked out from the parent chain when first asked after a change and kept. Euler angles are degrees,
/// applied roll (z), then pitch (x), then yaw (y); +z is forward and y is up.
/// </summary>
public class Transform : Component
{
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;

    // World placement, worked out when first asked after a change of this node or an ancestor.
    // A node marked stale marks its whole subtree, so a fresh node never sits under a stale one.
    // UI rectangles follow their parents' sizes and anchors, so they and everything under them
    // are worked out on every read instead.
    private Matrix4x4 mLocalToWorld;
    private Matrix4x4 mWorldToLocal;
    private Quaternion mRotation;
    private Vector3 mLossyScale;
    private bool mWorldStale = true;
    private bool mInverseStale = true;
    private bool mFollowsRect;

    public Transform()
    {
        mFollowsRect = this is RectTransform;
    }

    public Vector3 LocalPosition
    {
        get => GetLocalPosition();
        set => SetLocalPosition(value);
    }

    protected virtual Vector3 GetLocalPosition() => mLocalPosition;

    protected virtual void SetLocalPosition(Vector3 value)
    {
        mLocalPosition = value;
        MarkWorldStale();
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set
        {
            mLocalRotation = Quaternion.Normalize(value);
            MarkWorldStale();
        }
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set
        {
            mLocalScale = value;
            MarkWorldStale();
        }
    }

    public Transform? Parent => Node.Parent?.Transform;

    public Vector3 Position
    {
        get
        {
            if (mFollowsRect)
            {
                Transform? parent = Parent;
                return parent is null ? LocalPosition : Vector3.Transform(LocalPosition, parent.LocalToWorld);
            }
            return LocalToWorld.Translation;
        }
        set
        {
            Transform? parent = Parent;
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (!mFollowsRect)
            {
                UpdateWorld();
                return mRotation;
            }
            Transform? parent = Parent;
            return parent is null ? mLocalRotation : Quaternion.Concatenate(mLocalRotation, parent.Rotation);
        }
        set
        {
            Transform? parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEulerDegrees(mLocalRotation);
        set => LocalRotation = FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => ToEulerDegrees(Rotation);
        set => Rotation = FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring the skew a rotated parent with uneven scale would give.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (!mFollowsRect)
            {
                UpdateWorld();
                return mLossyScale;
            }
            Transform? parent = Parent;
            return parent is null ? mLocalScale : mLocalScale * parent.LossyScale;
        }
    }

    /// <summary>Scale, then rotation, then translation (row vectors: p * LocalMatrix).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!mFollowsRect)
            {
                UpdateWorld();
                return mLocalToWorld;
            }
            Transform? parent = Parent;
            return parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; identity when a zero scale makes it singular.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (mFollowsRect) return Invert(LocalToWorld);
            UpdateWorld();
            if (mInverseStale)
            {
                mWorldToLocal = Invert(mLocalToWorld);
                mInverseStale = false;
            }
            return mWorldToLocal;
        }
    }

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    private void UpdateWorld()
    {
        if (!mWorldStale) return;
        Transform? parent = Parent;
        Matrix4x4 local = LocalMatrix;
        if (parent is null)
        {
            mLocalToWorld = local;
            mRotation = mLocalRotation;
            mLossyScale = mLocalScale;
        }
        else
        {
            parent.UpdateWorld();
            mLocalToWorld = local * parent.mLocalToWorld;
            mRotation = Quaternion.Concatenate(mLocalRotation, parent.mRotation);
            mLossyScale = mLocalScale * parent.mLossyScale;
        }
        mWorldStale = false;
        mInverseStale = true;
    }

    /// <summary>This node or an ancestor moved: the world placement of the whole subtree is worked out again when next read.</summary>
    private protected void MarkWorldStale()
    {
        if (mWorldStale || mFollowsRect) return;
        mWorldStale = true;
        SceneNode node = Node;
        for (int i = 0; i < node.ChildCount; i++) node.GetChild(i).Transform.MarkWorldStale();
    }

    /// <summary>The node moved to another parent: its subtree's world placement and whether it follows a UI rectangle may change.</summary>
    internal void ParentChanged()
    {
        bool followsRect = this is RectTransform || (Parent?.mFollowsRect ?? false);
        if (followsRect != mFollowsRect)
        {
            mFollowsRect = followsRect;
            mWorldStale = true;
            SceneNode node = Node;
            for (int i = 0; i < node.ChildCount; i++) node.GetChild(i).Transform.ParentChanged();
            return;
        }
        mWorldStale = false;
        MarkWorldStale();
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns the node so its forward (+z) points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(forward), up);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = Vector3.Normalize(forward);
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Degrees (pitch x, yaw y, roll z) to a rotation.</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    /// <summary>A rotation to degrees (pitch x, yaw y, roll z), each in 0..360.</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float r02 = 2f * (q.X * q.Z + q.Y * q.W);
        float r22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        float r12 = 2f * (q.Y * q.Z - q.X * q.W);
        float r10 = 2f * (q.X * q.Y + q.Z * q.W);
        float r11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(r12) < 0.99999f)
        {
            pitch = MathF.Asin(-r12);
            yaw = MathF.Atan2(r02, r22);
            roll = MathF.Atan2(r10, r11);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so fold it into yaw.
            float r00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float r20 = 2f * (q.X * q.Z - q.Y * q.W);
            pitch = r12 < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
            yaw = MathF.Atan2(-r20, r00);
            roll = 0f;
        }
        const float toDegrees = 180f / MathF.PI;
        return new Vector3(Wrap360(pitch * toDegrees), Wrap360(yaw * toDegrees), Wrap360(roll * toDegrees));
    }

    private static float Wrap360(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        // Rounding may land exactly on 360.
        return wrapped >= 360f ? 0f : wrapped;
    }

    internal void SetWorldPlacement(Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        Position = position;
        Rotation = rotation;
        Transform? parent = Parent;
        if (parent is null)
        {
            LocalScale = lossyScale;
            return;
        }
        Vector3 parentScale = parent.LossyScale;
        LocalScale = new Vector3(SafeDivide(lossyScale.X, parentScale.X), SafeDivide(lossyScale.Y, parentScale.Y), SafeDivide(lossyScale.Z, parentScale.Z));
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    // ---- hierarchy, mirrored from the node ----------------------------------------------------

    public int ChildCount => Node.ChildCount;

    public Transform GetChild(int index) => Node.GetChild(index).Transform;

    public Transform? Find(string path) => Node.Find(path)?.Transform;

    public void SetParent(Transform? parent, bool worldPositionStays = true) => Node.SetParent(parent?.Node, worldPositionStays);

    public Transform Root => Node.Root.Transform;

    public int SiblingIndex
    {
        get => Node.SiblingIndex;
        set => Node.SiblingIndex = value;
    }

    public void SetAsFirstSibling() => Node.SetAsFirstSibling();

    public void SetAsLastSibling() => Node.SetAsLastSibling();
}
