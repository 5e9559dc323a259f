namespace Digging;

/// <summary>The player's choices for this machine: sound, window mode and where the window was. The field order is the order of the stored JSON.</summary>
public sealed class PlayerSettings
{
    public bool MusicOn = true;
    public bool SoundOn = true;
    public bool FullScreen;
    public int WindowX;
    public int WindowY;
    /// <summary>0 until a window has been remembered.</summary>
    public int WindowWidth;
    public int WindowHeight;

    /// <summary>Takes the other's choices (sound and window mode) and keeps this machine's window place.</summary>
    public void TakeChoicesOf(PlayerSettings other)
    {
        MusicOn = other.MusicOn;
        SoundOn = other.SoundOn;
        FullScreen = other.FullScreen;
    }
}
