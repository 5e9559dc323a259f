using Digging.Engine;
using Digging.Engine.Raylib;

namespace Digging.Window.Tests;

/// <summary>A sound device that only keeps what it was told: which clip each voice has and whether it sounds.</summary>
internal sealed class RecordingSoundDevice : ISoundDevice
{
    private readonly Dictionary<int, (SoundClip Clip, string State)> mVoices = new();
    private int mNext = 1;

    public bool IsReady => true;

    /// <summary>"playing", "paused" or "stopped" for every open voice, with its clip's name.</summary>
    public IEnumerable<string> Voices => mVoices.Values.Select(v => v.Clip.Name + ":" + v.State);

    public int OpenVoice(SoundClip clip)
    {
        mVoices[mNext] = (clip, "stopped");
        return mNext++;
    }

    public void CloseVoice(int voice) => mVoices.Remove(voice);

    public void Play(int voice) => Set(voice, "playing");

    public void Pause(int voice) => Set(voice, "paused");

    public void Resume(int voice)
    {
        if (mVoices[voice].State == "paused") Set(voice, "playing");
    }

    public void Stop(int voice) => Set(voice, "stopped");

    public bool IsSounding(int voice) => mVoices[voice].State == "playing";

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    /// <summary>The device reached the end of every sounding voice's clip.</summary>
    public void RunOut()
    {
        foreach (int voice in mVoices.Keys.ToList())
        {
            if (mVoices[voice].State == "playing") Set(voice, "stopped");
        }
    }

    public void Dispose()
    {
    }

    private void Set(int voice, string state) => mVoices[voice] = (mVoices[voice].Clip, state);
}
