namespace Digging.Engine.Raylib;

/// <summary>
/// Mirrors the engine's sound players to the audio device when there is one. Without a device
/// it does nothing: the players keep their own play state and position either way.
/// Each frame a player's voice is brought in line with it: started again by a new Play, paused,
/// resumed, stopped, restarted when a looping clip ran out on the device, and moved to the new
/// clip when a pooled player was handed another one. A player that is disabled or destroyed
/// falls silent.
/// </summary>
public sealed class AudioBridge : IDisposable
{
    private readonly ISoundDevice mDevice;
    private readonly Dictionary<AudioSource, DeviceVoice> mVoices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> mGone = new();
    private int mFrame;

    public AudioBridge(ISoundDevice? device = null)
    {
        mDevice = device ?? new RaylibSoundDevice();
        if (!mDevice.IsReady) EngineLog.Info("no audio device: the game runs silently");
    }

    public bool DeviceReady => mDevice.IsReady;

    public void Sync()
    {
        if (!mDevice.IsReady) return;
        mFrame++;
        IReadOnlyList<AudioSource> sources = AudioSource.AllSources;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            if (s.Clip is null) continue;
            if (!mVoices.TryGetValue(s, out DeviceVoice? voice))
            {
                if (!s.IsPlaying) continue;
                voice = new DeviceVoice(mDevice.OpenVoice(s.Clip), s.Clip);
                mVoices[s] = voice;
            }
            else if (voice.Clip != s.Clip)
            {
                mDevice.CloseVoice(voice.Id);
                voice = new DeviceVoice(mDevice.OpenVoice(s.Clip), s.Clip);
                mVoices[s] = voice;
            }
            voice.SeenInFrame = mFrame;
            Follow(s, voice);
        }
        mGone.Clear();
        foreach (KeyValuePair<AudioSource, DeviceVoice> pair in mVoices)
        {
            if (pair.Value.SeenInFrame == mFrame) continue;
            if (!pair.Key.IsAlive()) mGone.Add(pair.Key);
            else Silence(pair.Value);
        }
        for (int i = 0; i < mGone.Count; i++)
        {
            mDevice.CloseVoice(mVoices[mGone[i]].Id);
            mVoices.Remove(mGone[i]);
        }
    }

    private void Follow(AudioSource s, DeviceVoice voice)
    {
        if (s.IsPlaying && s.PlayCount != voice.PlayCount)
        {
            mDevice.Play(voice.Id);
            voice.PlayCount = s.PlayCount;
            voice.State = DeviceVoiceState.Playing;
        }
        else if (s.IsPlaying && voice.State == DeviceVoiceState.Paused)
        {
            mDevice.Resume(voice.Id);
            voice.State = DeviceVoiceState.Playing;
        }
        else if (s.IsPlaying && s.Loop && voice.State == DeviceVoiceState.Playing && !mDevice.IsSounding(voice.Id))
        {
            mDevice.Play(voice.Id);
        }
        else if (s.IsPaused && voice.State == DeviceVoiceState.Playing)
        {
            mDevice.Pause(voice.Id);
            voice.State = DeviceVoiceState.Paused;
        }
        else if (!s.IsPlaying && !s.IsPaused)
        {
            Silence(voice);
        }
        mDevice.SetVolume(voice.Id, s.Mute ? 0f : s.Volume);
        mDevice.SetPitch(voice.Id, s.Pitch);
    }

    private void Silence(DeviceVoice voice)
    {
        if (voice.State == DeviceVoiceState.Stopped) return;
        mDevice.Stop(voice.Id);
        voice.State = DeviceVoiceState.Stopped;
    }

    public void Dispose()
    {
        if (mDevice.IsReady)
        {
            foreach (DeviceVoice voice in mVoices.Values) mDevice.CloseVoice(voice.Id);
        }
        mVoices.Clear();
        mDevice.Dispose();
    }
}
