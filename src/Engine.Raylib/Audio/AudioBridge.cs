using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>
/// Mirrors the engine's sound players to the audio device when there is one. Without a device
/// it does nothing: the players keep their own play state and position either way.
/// </summary>
public sealed class AudioBridge : IDisposable
{
    private readonly Dictionary<SoundClip, Sound> mClips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (Sound Alias, int PlayCount)> mVoices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> mGone = new();

    public AudioBridge()
    {
        // A Linux machine without sound cards (servers, CI) has no /dev/snd; asking the sound
        // library anyway only fills the console with its complaints.
        bool mayHaveDevice = !OperatingSystem.IsLinux() || Directory.Exists("/dev/snd");
        if (mayHaveDevice) RL.InitAudioDevice();
        DeviceReady = mayHaveDevice && RL.IsAudioDeviceReady();
        if (!DeviceReady) EngineLog.Info("no audio device: the game runs silently");
    }

    public bool DeviceReady { get; }

    public unsafe void Sync()
    {
        if (!DeviceReady) return;
        IReadOnlyList<AudioSource> sources = AudioSource.AllSources;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource s = sources[i];
            if (s.Clip is null) continue;
            if (!mVoices.TryGetValue(s, out var voice))
            {
                if (!s.IsPlaying) continue;
                voice = (RL.LoadSoundAlias(Load(s.Clip)), 0);
            }
            if (s.PlayCount != voice.PlayCount && s.IsPlaying)
            {
                RL.PlaySound(voice.Alias);
                voice.PlayCount = s.PlayCount;
            }
            else if (s.IsPaused) RL.PauseSound(voice.Alias);
            else if (!s.IsPlaying) RL.StopSound(voice.Alias);
            RL.SetSoundVolume(voice.Alias, s.Mute ? 0f : s.Volume);
            RL.SetSoundPitch(voice.Alias, s.Pitch);
            mVoices[s] = voice;
        }
        mGone.Clear();
        foreach (AudioSource s in mVoices.Keys) if (!s.IsAlive()) mGone.Add(s);
        foreach (AudioSource s in mGone)
        {
            RL.UnloadSoundAlias(mVoices[s].Alias);
            mVoices.Remove(s);
        }
    }

    private unsafe Sound Load(SoundClip clip)
    {
        if (mClips.TryGetValue(clip, out Sound sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)(clip.Samples.Length / clip.Channels), SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = data };
            sound = RL.LoadSoundFromWave(wave);
        }
        mClips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!DeviceReady) return;
        foreach (var v in mVoices.Values) RL.UnloadSoundAlias(v.Alias);
        foreach (Sound s in mClips.Values) RL.UnloadSound(s);
        mVoices.Clear();
        mClips.Clear();
        RL.CloseAudioDevice();
    }
}
