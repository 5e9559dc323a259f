using System.Numerics;

namespace Digging.Engine;

/// <summary>
/// Plays the states of its <see cref="Controller"/> on its node's descendants, one state at a
/// time (layer 0), advanced each frame by scaled time times <see cref="Speed"/> and the state's
/// own speed. Enters the controller's default state when it first runs. Headless, states change
/// as usual but nothing is posed and their time stands still (only the picture shows either).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> mIntegers = new();
    private readonly Dictionary<string, float> mFloats = new();
    private Transform?[] mBindings = [];
    // The clip the bindings were found for; they are looked up when a pose is first applied, so a
    // headless run, which poses nothing, never searches the figure's nodes.
    private AnimationClip? mBoundClip;
    private AnimatorState? mState;
    private float mTime;
    private bool mEntered;
    private AnimatorController? mController;

    public AnimatorController? Controller
    {
        get => mController;
        set
        {
            mController = value;
            mState = null;
            mEntered = false;
            if (value?.DefaultState is not null && !IsDestroyed) ReceivesUpdate = Runs;
        }
    }

    /// <summary>Multiplies the pace of every state (1 is normal speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing on layer 0, or null.</summary>
    public AnimatorState? CurrentState => mState;

    public bool HasState(int layer, string stateName) => layer <= 0 && mController?.FindState(stateName) is not null;

    /// <summary>
    /// Plays a state from <paramref name="normalizedTime"/> (in state lengths). Without a time,
    /// a new state starts from its beginning and the state already playing goes on undisturbed.
    /// An unknown state is logged and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        AnimatorState? state = mController?.FindState(stateName);
        if (state is null)
        {
            EngineLog.Warning("animator on \"" + NodeName() + "\" has no state \"" + stateName + "\"");
            return;
        }
        mEntered = true;
        if (state != mState)
        {
            mState = state;
            mBoundClip = null;
            mTime = 0f;
        }
        if (!float.IsNegativeInfinity(normalizedTime)) mTime = normalizedTime * state.Clip.Length;
        ReceivesUpdate = Runs;
        if (Runs) Apply();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (mState is null) return new AnimatorStateInfo(string.Empty, 0f, 0f, false, 1f);
        float length = mState.Clip.Length;
        float stateSpeed = MathF.Abs(mState.Speed);
        float normalized = length > 0f ? mTime / length : 0f;
        return new AnimatorStateInfo(mState.Name, normalized, stateSpeed > 0f ? length / stateSpeed : length, mState.Clip.Loop, mState.Speed);
    }

    public void SetInteger(string name, int value) => mIntegers[name] = value;

    public int GetInteger(string name) => mIntegers.TryGetValue(name, out int v) ? v : 0;

    public void SetFloat(string name, float value) => mFloats[name] = value;

    public float GetFloat(string name) => mFloats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Moves the playing state on by <paramref name="seconds"/> of animator time and poses the nodes.</summary>
    public void Advance(float seconds)
    {
        if (mState is null) return;
        mTime += seconds * Speed * mState.Speed;
        Apply();
    }

    protected internal override void OnEnable()
    {
        if (mState is not null || mController?.DefaultState is not null) ReceivesUpdate = Runs;
    }

    protected internal override void Update()
    {
        if (!mEntered)
        {
            mEntered = true;
            if (mState is null && mController?.DefaultState is { } first) Play(first.Name, 0, 0f);
        }
        if (mState is null)
        {
            ReceivesUpdate = false;
            return;
        }
        Advance(Digging.Engine.Time.DeltaTime);
    }

    // Headless no frame is drawn, so there is nothing to pose.
    private static bool Runs => !Application.IsHeadless;

    private void Bind(AnimationClip clip)
    {
        IReadOnlyList<TransformCurve> curves = clip.Curves;
        if (mBindings.Length < curves.Count) mBindings = new Transform?[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            string path = curves[i].Path;
            mBindings[i] = path.Length == 0 ? Transform : Node.Find(path)?.Transform;
        }
    }

    private void Apply()
    {
        if (mState is null) return;
        AnimationClip clip = mState.Clip;
        if (clip != mBoundClip)
        {
            Bind(clip);
            mBoundClip = clip;
        }
        float length = clip.Length;
        float t = mTime;
        if (length <= 0f) t = 0f;
        else if (clip.Loop) t = ((t % length) + length) % length;
        else t = Math.Clamp(t, 0f, length);
        IReadOnlyList<TransformCurve> curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            Transform? target = mBindings[i];
            if (target is null || target.IsDestroyed) continue;
            TransformCurve curve = curves[i];
            Vector4 v = curve.Evaluate(t);
            switch (curve.Property)
            {
                case AnimatedProperty.LocalPosition:
                    target.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                    break;
                case AnimatedProperty.LocalScale:
                    target.LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                default:
                    target.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                    break;
            }
        }
    }

    private string NodeName()
    {
        try
        {
            return Node.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
