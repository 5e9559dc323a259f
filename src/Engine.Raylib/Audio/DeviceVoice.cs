namespace Digging.Engine.Raylib;

/// <summary>One device voice of a sound player, and what the audio bridge last told it.</summary>
internal sealed class DeviceVoice
{
    public DeviceVoice(int id, SoundClip clip)
    {
        Id = id;
        Clip = clip;
    }

    public int Id { get; }

    public SoundClip Clip { get; }

    /// <summary>The player's play count when the voice was last started.</summary>
    public int PlayCount { get; set; }

    public DeviceVoiceState State { get; set; }

    /// <summary>The bridge's frame in which the player was last among the enabled ones.</summary>
    public int SeenInFrame { get; set; }
}
