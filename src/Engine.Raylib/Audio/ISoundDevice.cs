namespace Digging.Engine.Raylib;

/// <summary>
/// The sound device as the audio bridge drives it: one voice per engine sound player, each voice
/// playing one clip. The window uses the raylib device; tests use a recorder.
/// </summary>
public interface ISoundDevice : IDisposable
{
    /// <summary>False when there is no device: the bridge then does nothing.</summary>
    bool IsReady { get; }

    /// <summary>A new voice for <paramref name="clip"/>, stopped; the number names it in the calls below.</summary>
    int OpenVoice(SoundClip clip);

    void CloseVoice(int voice);

    /// <summary>Plays the voice from the start.</summary>
    void Play(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Whether the device is still sounding the voice (a clip played to its end is not).</summary>
    bool IsSounding(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);
}
