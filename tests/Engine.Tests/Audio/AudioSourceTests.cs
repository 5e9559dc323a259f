/*
 * Checks AudioSource's clock and state flags without a sound device. Each test plays a silent
 * clip, steps the host by frames of 1/30 s and compares the source's position with the time that
 * should have passed.
 */
using Digging.Engine;

namespace Digging.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineHost mHost = new(new EngineHostOptions());

    public void Dispose() => mHost.Shutdown();

    private static AudioSource NewSource(float seconds, bool loop)
    {
        AudioSource s = new SceneNode("#Sound").AddComponent<AudioSource>();
        // At 1000 samples a second, the array length sets the duration: 0.5 s needs 500 samples.
        s.Clip = new SoundClip("btnclick", new float[(int)(seconds * 1000)], 1000);
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_without_any_audio_device()
    {
        AudioSource s = NewSource(0.5f, loop: false);
        s.Play();
        mHost.Run(10);
        Assert.True(s.IsPlaying);
        Assert.Equal(10 / 30f, s.Time, 3);
        // 16 frames are about 0.533 s, past the 0.5 s clip, so the source stops and its position
        // returns to 0.
        mHost.Run(6);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Looping_wraps_pause_holds_and_pitch_speeds_up()
    {
        AudioSource s = NewSource(0.5f, loop: true);
        s.Pitch = 2f;
        s.Play();
        mHost.Run(9); // 0.3 s at double speed = 0.6 s into a 0.5 s clip
        Assert.True(s.IsPlaying);
        Assert.Equal(0.1f, s.Time, 3);
        s.Pause();
        mHost.Run(5);
        // A paused source reports that it is not playing but keeps its position, which UnPause
        // needs to carry on.
        Assert.False(s.IsPlaying);
        Assert.Equal(0.1f, s.Time, 3);
        s.UnPause();
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying || s.IsPaused);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing_and_disabling_stops()
    {
        AudioSource s = new SceneNode("#BGM").AddComponent<AudioSource>();
        s.Play();
        Assert.False(s.IsPlaying);
        AudioSource t = NewSource(1f, loop: true);
        t.Play();
        // Deactivating the node must stop even a looping clip, which would not end by itself.
        t.Node.SetActive(false);
        Assert.False(t.IsPlaying);
    }
}
