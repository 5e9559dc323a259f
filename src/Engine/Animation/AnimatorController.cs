namespace Digging.Engine;

/// <summary>The states an <see cref="Animator"/> can play, by name. The first state added is the default one.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> mStates = new();
    private readonly List<AnimationClip> mClips = new();

    public AnimatorController(string name) => Name = name ?? string.Empty;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => mStates;

    /// <summary>The distinct clips of the states, in the order they were first added.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => mClips;

    public AnimatorState? DefaultState => mStates.Count > 0 ? mStates[0] : null;

    /// <summary>Adds or replaces the state of that name.</summary>
    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var state = new AnimatorState(name, clip, speed);
        int existing = IndexOf(name);
        if (existing >= 0) mStates[existing] = state;
        else mStates.Add(state);
        if (!mClips.Contains(clip)) mClips.Add(clip);
        return this;
    }

    /// <summary>Adds a state named after the clip.</summary>
    public AnimatorController AddClip(AnimationClip clip) => AddState(clip.Name, clip);

    public AnimatorState? FindState(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? mStates[i] : null;
    }

    public AnimationClip? FindClip(string name)
    {
        for (int i = 0; i < mClips.Count; i++)
        {
            if (mClips[i].Name == name) return mClips[i];
        }
        return null;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < mStates.Count; i++)
        {
            if (mStates[i].Name == name) return i;
        }
        return -1;
    }
}
