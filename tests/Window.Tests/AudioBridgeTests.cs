/*
 * Plays clips through the AudioManager and reads back, from a recording device, which voices the
 * AudioBridge left playing, paused or stopped. Changes to the manager or a player reach the device
 * only through Frame, so a test calls it before it looks at the voices. The constructor and
 * Dispose reset the shared framework state around the tests.
 */
using Digging.Engine;
using Digging.Engine.Raylib;
using VEradov;

namespace Digging.Window.Tests;

public sealed class AudioBridgeTests : IDisposable
{
    private readonly EngineHost mHost;
    private readonly RecordingSoundDevice mDevice = new();
    private readonly AudioBridge mBridge;

    public AudioBridgeTests()
    {
        // Clears what an earlier test left in the singletons before the new host and bridge are
        // built on them.
        FrameworkReset.ResetAll();
        mHost = WindowTestSupport.NewHost("audio");
        foreach (string name in new[] { "bgm", "dig", "btnclick" })
        {
            // One second of silence per clip, registered under the "Audio/" key although the tests
            // play it by its bare name.
            Resources.Register("Audio/" + name, new SoundClip(name, new float[44100], 44100));
        }
        mBridge = new AudioBridge(mDevice);
    }

    public void Dispose()
    {
        mBridge.Dispose();
        mHost.Shutdown();
        FrameworkReset.ResetAll();
        EngineHost.Reset();
    }

    private void Frame()
    {
        // The engine steps first, so Sync passes on the player states of this same frame.
        mHost.Step();
        mBridge.Sync();
    }

    [Fact]
    public void Music_switched_off_and_on_sounds_again_and_keeps_looping_on_the_device()
    {
        AudioManager audio = AudioManager.Instance;
        audio.PlayAudio("bgm", AudioManager.SoundType.BGM);
        Frame();
        Assert.Equal(new[] { "bgm:playing" }, mDevice.Voices);

        audio.EnableBGM = false;
        Frame();
        Assert.Equal(new[] { "bgm:paused" }, mDevice.Voices);

        audio.EnableBGM = true;
        Frame();
        Assert.True(audio.AudioSourceBGM.IsPlaying);
        Assert.Equal(new[] { "bgm:playing" }, mDevice.Voices);

        // The device plays a clip once; a looping player starts it again.
        mDevice.RunOut();
        Frame();
        Assert.Equal(new[] { "bgm:playing" }, mDevice.Voices);
    }

    [Fact]
    public void A_disabled_player_falls_silent_and_a_reused_one_sounds_its_new_clip()
    {
        AudioManager audio = AudioManager.Instance;
        audio.PlayAudio("dig");
        Frame();
        AudioSource player = audio.AudioSourceRoot.GetChild(0).Node.GetComponent<AudioSource>()!;
        player.Enabled = false;
        Frame();
        Assert.Equal(new[] { "dig:stopped" }, mDevice.Voices);

        player.Enabled = true;
        // Back in the idle queue once it stopped; the next effect takes it with another clip.
        Frame();
        audio.PlayAudio("btnclick");
        Frame();
        // Still one child: the second effect reused the player that "dig" had created.
        Assert.Equal(1, audio.AudioSourceRoot.ChildCount);
        Assert.Equal(new[] { "btnclick:playing" }, mDevice.Voices);
    }
}
