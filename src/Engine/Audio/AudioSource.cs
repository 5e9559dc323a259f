namespace Digging.Engine;

/// <summary>
/// Plays a <see cref="SoundClip"/>. The engine keeps the play state and position itself, so
/// <see cref="IsPlaying"/> and <see cref="Time"/> behave the same with or without an audio
/// device; the window backend only mirrors them to the device. Runs on unscaled time.
/// </summary>
public sealed class AudioSource : Component
{
    private static readonly HostRegistry<AudioSource> sEnabled = new();

    private float mVolume = 1f;

    public static IReadOnlyList<AudioSource> AllSources => sEnabled.Items;

    public SoundClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => mVolume;
        set => mVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays twice as fast (and an octave higher).</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping), a stop or a pause.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Grows with every <see cref="Play"/>, so the device restarts the sound even when it was already playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from the beginning (or from where a pause left it).</summary>
    public void Play()
    {
        if (Clip is null) return;
        if (!IsPaused) Time = 0f;
        IsPaused = false;
        IsPlaying = true;
        PlayCount++;
        ReceivesUpdate = true;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        ReceivesUpdate = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            ReceivesUpdate = false;
            return;
        }
        SoundClip? clip = Clip;
        float length = clip?.Length ?? 0f;
        Time += Digging.Engine.Time.UnscaledDeltaTime * MathF.Abs(Pitch);
        if (Time < length) return;
        if (Loop && length > 0f)
        {
            Time %= length;
            return;
        }
        Stop();
        ReceivesUpdate = false;
    }

    protected internal override void OnEnable() => sEnabled.Add(this);

    protected internal override void OnDisable()
    {
        sEnabled.Remove(this);
        Stop();
    }

}
