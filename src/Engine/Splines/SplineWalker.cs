using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Moves its node along a <see cref="BezierSpline"/> at an even pace, once, on scaled game time.
/// It walks while enabled, given a spline and playing; at the end it stays on the last point,
/// stops and calls <see cref="Completed"/> once.
/// </summary>
public sealed class SplineWalker : Component
{
    private float mDistance;
    private bool mPlaying = true;

    public BezierSpline? Spline { get; set; }

    public SplineWalkerMode Mode { get; set; } = SplineWalkerMode.FixedSpeed;

    /// <summary>World units per second in <see cref="SplineWalkerMode.FixedSpeed"/>.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds for the whole spline in <see cref="SplineWalkerMode.FixedDuration"/>.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Turns the node to face the direction of travel.</summary>
    public bool LookForward { get; set; }

    /// <summary>Called once when the end of the spline is reached.</summary>
    public Action<SplineWalker>? Completed { get; set; }

    public bool IsPlaying => mPlaying;

    /// <summary>Share of the spline's length walked, 0..1. Setting it moves the node there and lets a finished walker go on.</summary>
    public float Progress
    {
        get
        {
            float length = Spline.IsAlive() ? Spline.Length : 0f;
            return length > 0f ? Math.Clamp(mDistance / length, 0f, 1f) : 0f;
        }
        set
        {
            float length = Spline.IsAlive() ? Spline.Length : 0f;
            mDistance = Math.Clamp(value, 0f, 1f) * length;
            Place();
        }
    }

    /// <summary>Walks on; a walker that has finished starts again from the beginning.</summary>
    public void Play()
    {
        if (Progress >= 1f)
        {
            mDistance = 0f;
        }

        mPlaying = true;
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => mPlaying = false;

    protected internal override void Awake() => ReceivesUpdate = true;

    protected internal override void Update()
    {
        if (!mPlaying || !Spline.IsAlive())
        {
            return;
        }

        float length = Spline.PrepareWalk(out Matrix4x4 placement);
        float step = Mode == SplineWalkerMode.FixedSpeed
            ? Speed * Time.DeltaTime
            : Duration > 0f ? length * Time.DeltaTime / Duration : length;
        mDistance = Math.Min(mDistance + Math.Max(step, 0f), length);
        Place(Spline, placement);
        if (mDistance >= length)
        {
            mPlaying = false;
            Completed?.Invoke(this);
        }
    }

    private void Place()
    {
        if (!Spline.IsAlive())
        {
            return;
        }

        Spline.PrepareWalk(out Matrix4x4 placement);
        Place(Spline, placement);
    }

    private void Place(BezierSpline spline, in Matrix4x4 placement)
    {
        float t = spline.TAtDistancePrepared(mDistance);
        Transform transform = Transform;
        if (transform.Parent == spline.Transform)
        {
            // Walking on its own parent's spline: the point in the spline's space is the node's own,
            // with no world placement worked out and inverted.
            transform.LocalPosition = spline.LocalPointAt(t);
        }
        else
        {
            transform.Position = spline.PointPrepared(t, placement);
        }
        if (LookForward)
        {
            Vector3 direction = spline.GetDirection(t);
            if (direction != Vector3.Zero)
            {
                Transform.LookAt(Transform.Position + direction);
            }
        }
    }
}
