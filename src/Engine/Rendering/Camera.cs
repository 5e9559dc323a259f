using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Looks along its node's forward (+z) with its node's up. Enabled cameras draw in order of
/// <see cref="Depth"/> (lower first), each the layers of its <see cref="CullingMask"/>, into
/// the window or into <see cref="TargetTexture"/>. Screen points are pixels of the camera's
/// target, origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    private static readonly HostRegistry<Camera> sEnabled = new();

    /// <summary>Enabled cameras on active nodes, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => sEnabled.Items;

    /// <summary>The first enabled camera that draws to the window (lowest depth), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < sEnabled.Items.Count; i++)
            {
                Camera c = sEnabled.Items[i];
                if (c.TargetTexture is null && (best is null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Bit n set: layer n is drawn. Everything by default.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public float Depth { get; set; }

    /// <summary>Where the camera draws; null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn into, in 0..1 of its size (x, y from bottom-left, width, height).</summary>
    public Vector4 Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Width over height; the viewport's own shape unless set.</summary>
    public float Aspect
    {
        get
        {
            if (mAspect > 0f) return mAspect;
            Vector4 px = PixelRect;
            return px.W > 0f ? px.Z / px.W : 1f;
        }
        set => mAspect = value;
    }

    private float mAspect;

    /// <summary>Width and height in pixels of what the camera draws into.</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(Screen.Width, Screen.Height);

    /// <summary>The viewport in pixels (x, y from bottom-left, width, height).</summary>
    public Vector4 PixelRect
    {
        get
        {
            Vector2 size = TargetSize;
            return new Vector4(Rect.X * size.X, Rect.Y * size.Y, Rect.Z * size.X, Rect.W * size.Y);
        }
        set
        {
            Vector2 size = TargetSize;
            Rect = new Vector4(value.X / size.X, value.Y / size.Y, value.Z / size.X, value.W / size.Y);
        }
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// False when the world-space box lies wholly outside the view (beside, above, below, behind
    /// or beyond it), so whatever it holds can be skipped; true when any of it may show.
    /// </summary>
    public bool SeesBox(Vector3 min, Vector3 max)
    {
        Matrix4x4 viewProjection = ViewMatrix * ProjectionMatrix;
        // Bits of the clip planes each corner is outside of; a plane all eight share hides the box.
        int outsideAll = 0b111111;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector4 c = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            int outside = 0;
            if (c.X < -c.W) outside |= 1;
            if (c.X > c.W) outside |= 2;
            if (c.Y < -c.W) outside |= 4;
            if (c.Y > c.W) outside |= 8;
            if (c.Z < 0f) outside |= 16;
            if (c.Z > c.W) outside |= 32;
            outsideAll &= outside;
            if (outsideAll == 0) return true;
        }
        return false;
    }

    /// <summary>World to view space (right-handed, looking down view -z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vector3 eye = Transform.Position;
            return Matrix4x4.CreateLookAt(eye, eye + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = MathF.Max(NearClipPlane, 1e-4f);
            float far = MathF.Max(FarClipPlane, near + 1e-3f);
            if (Orthographic)
            {
                float h = OrthographicSize * 2f;
                return Matrix4x4.CreateOrthographic(h * Aspect, h, near, far);
            }
            float fov = Math.Clamp(FieldOfView, 0.1f, 179f) * (MathF.PI / 180f);
            return Matrix4x4.CreatePerspectiveFieldOfView(fov, Aspect, near, far);
        }
    }

    /// <summary>
    /// The pixel position of a world point (x, y from bottom-left) and its distance in front of
    /// the camera in z (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        Vector4 px = PixelRect;
        float x = px.X + (clip.X / w * 0.5f + 0.5f) * px.Z;
        float y = px.Y + (clip.Y / w * 0.5f + 0.5f) * px.W;
        return new Vector3(x, y, -view.Z);
    }

    /// <summary>A ray from the camera through a pixel position (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector4 px = PixelRect;
        float nx = (screen.X - px.X) / px.Z * 2f - 1f;
        float ny = (screen.Y - px.Y) / px.W * 2f - 1f;
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out Matrix4x4 inverse);
        Vector3 near = Unproject(new Vector4(nx, ny, 0f, 1f), inverse);
        Vector3 far = Unproject(new Vector4(nx, ny, 1f, 1f), inverse);
        return new Ray(near, far - near);
    }

    /// <summary>The world point at a pixel position and a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return along <= 1e-6f ? ray.Origin : ray.Origin + ray.Direction * ((screen.Z - Vector3.Dot(ray.Origin - Transform.Position, Transform.Forward)) / along);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        Vector4 p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    protected internal override void OnEnable() => sEnabled.Add(this);

    protected internal override void OnDisable() => sEnabled.Remove(this);

    /// <summary>Forgets every camera (a new engine starts with none).</summary>
}
