/*
 * Covers sound playback and the lookup of cameras by role. The constructor registers two clips
 * under "Audio/", and the tests play them by bare name through the shared AudioManager. Effects
 * move from the playing count to the idle count as frames run, so tests that check reuse must
 * advance the engine first.
 */
using Digging.Engine;
using Digging.Game.Tests.Framework.Pools;
using VEradov;
using SoundType = VEradov.AudioManager.SoundType;

namespace Digging.Game.Tests.Framework.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly FreshEngine mEngine = new();

    public AudioManagerTests()
    {
        Resources.Register("Audio/bgm", Clip("bgm", 2f));
        Resources.Register("Audio/dig", Clip("dig", 0.1f));
    }

    public void Dispose() => mEngine.Dispose();

    /// <summary>
    /// The sample count is the length times the rate of 1000, so 0.1 s gives 100 samples.
    /// </summary>
    private static SoundClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioManager Audio => AudioManager.Instance;

    [Fact]
    public void Music_requested_while_off_starts_when_switched_on()
    {
        Audio.EnableBGM = false;
        Audio.PlayAudio("bgm", SoundType.BGM, 1f, 1f);
        Assert.False(Audio.AudioSourceBGM.IsPlaying);

        Audio.EnableBGM = true;
        AudioSource music = Audio.AudioSourceBGM;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal("bgm", music.Clip!.Name);
        Assert.Equal("#BGM", music.Node.Name);

        // Switching music off pauses the source rather than discarding it.
        Audio.EnableBGM = false;
        Assert.True(music.IsPaused);
    }

    [Fact]
    public void Effect_players_are_reused_in_the_order_they_fell_idle()
    {
        for (int i = 0; i < 3; i++)
        {
            Audio.PlayAudio("dig", SoundType.Normal, 0.7f, 1f);
        }
        SceneNode root = Audio.AudioSourceRoot.Node;
        Assert.Equal(new[] { "#Sound1", "#Sound2", "#Sound3" }, new[] { root.GetChild(0).Name, root.GetChild(1).Name, root.GetChild(2).Name });

        // Ten frames outlast the 0.1 s clip, so the three sources have gone idle by the asserts.
        mEngine.Frames(10);
        Assert.Equal(0, Audio.PlayingCount);
        Assert.Equal(3, Audio.IdleCount);

        var reused = new List<string>();
        for (int i = 0; i < 3; i++) reused.Add(Audio.GetAudioSource().Node.Name);
        // The idle sources come back with the highest number first, and the unchanged child count
        // shows that none was created.
        Assert.Equal(new[] { "#Sound3", "#Sound2", "#Sound1" }, reused);
        Assert.Equal(3, root.ChildCount);
    }

    [Fact]
    public void Switching_effects_off_stops_them_and_drops_new_ones()
    {
        Audio.PlayAudio("dig", SoundType.Normal, 1f, 1f);
        Audio.EnableSound = false;
        Audio.PlayAudio("dig", SoundType.Normal, 1f, 1f);
        // The stopped source still counts as playing until a frame runs. A count of 1 also shows
        // that the second request took no source.
        Assert.Equal(1, Audio.PlayingCount);
        Assert.False(Audio.AudioSourceRoot.GetChild(0).Node.GetComponent<AudioSource>()!.IsPlaying);
        mEngine.Frames(1);
        Assert.Equal(1, Audio.IdleCount);

        Audio.EnableSound = true;
        // A clip that cannot be found must not leave a source marked as playing.
        Audio.PlayAudio("missing", SoundType.Normal, 1f, 1f);
        Assert.Equal(0, Audio.PlayingCount);
    }

    [Fact]
    public void Cameras_are_found_by_role()
    {
        Camera cam = new SceneNode("cam").AddComponent<Camera>();
        CameraManager.Instance.RegisterCamera(cam, CameraType.eScene);
        Assert.Same(cam, CameraManager.Instance.GetCamera(CameraType.eScene));
        Assert.Null(CameraManager.Instance.GetCamera(CameraType.e2D));
        CameraManager.Instance.UnRegisterCamera(CameraType.eScene);
        Assert.Null(CameraManager.Instance.GetCamera(CameraType.eScene));
    }
}
