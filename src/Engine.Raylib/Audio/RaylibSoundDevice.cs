/*
 * Plays engine clips through raylib: the first voice opened for a clip uploads its samples, and
 * each voice is an alias sharing them, so voices of one clip can overlap with their own volume and
 * pitch. OpenVoice hands out the number that later calls look up in the voice table; they throw
 * for a number that is not open, except CloseVoice, which ignores it. Closing a voice keeps its
 * clip's upload until Dispose.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Digging.Engine.Raylib;

/// <summary>raylib's audio device: each clip is uploaded once, each voice is an alias of its clip's sound.</summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    /// <summary>
    /// Keyed by reference, so two clip objects holding equal samples are uploaded separately.
    /// </summary>
    private readonly Dictionary<SoundClip, Sound> mClips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> mVoices = new();
    private int mNextVoice = 1;

    public RaylibSoundDevice()
    {
        // A Linux machine without sound cards (servers, CI) has no /dev/snd; asking the sound
        // library anyway only fills the console with its complaints.
        bool mayHaveDevice = !OperatingSystem.IsLinux() || Directory.Exists("/dev/snd");
        if (mayHaveDevice) RL.InitAudioDevice();
        IsReady = mayHaveDevice && RL.IsAudioDeviceReady();
    }

    public bool IsReady { get; }

    public int OpenVoice(SoundClip clip)
    {
        int voice = mNextVoice++;
        mVoices[voice] = RL.LoadSoundAlias(Load(clip));
        return voice;
    }

    public void CloseVoice(int voice)
    {
        if (mVoices.Remove(voice, out Sound alias)) RL.UnloadSoundAlias(alias);
    }

    public void Play(int voice) => RL.PlaySound(mVoices[voice]);

    public void Pause(int voice) => RL.PauseSound(mVoices[voice]);

    public void Resume(int voice) => RL.ResumeSound(mVoices[voice]);

    public void Stop(int voice) => RL.StopSound(mVoices[voice]);

    public bool IsSounding(int voice) => RL.IsSoundPlaying(mVoices[voice]);

    public void SetVolume(int voice, float volume) => RL.SetSoundVolume(mVoices[voice], volume);

    public void SetPitch(int voice, float pitch) => RL.SetSoundPitch(mVoices[voice], pitch);

    private unsafe Sound Load(SoundClip clip)
    {
        if (mClips.TryGetValue(clip, out Sound sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            // The count is in frames, one sample per channel: 88200 floats in stereo give 44100.
            // raylib copies the samples, so the pin may end with the block.
            var wave = new Wave { SampleCount = (uint)(clip.Samples.Length / clip.Channels), SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = (uint)clip.Channels, Data = data };
            sound = RL.LoadSoundFromWave(wave);
        }
        mClips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!IsReady) return;
        // Aliases go first because they share the sample data that UnloadSound frees.
        foreach (Sound alias in mVoices.Values) RL.UnloadSoundAlias(alias);
        foreach (Sound s in mClips.Values) RL.UnloadSound(s);
        mVoices.Clear();
        mClips.Clear();
        RL.CloseAudioDevice();
    }
}
