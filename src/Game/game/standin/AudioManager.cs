// STAND-IN until the audio manager lands on main; delete this file then.
using Digging.Engine;

namespace VEradov;

public sealed class AudioManager : SingletonScene<AudioManager>
{
    public enum SoundType
    {
        Normal = 0,
        BGM = 1,
    }

    /// <summary>Names played so far, newest last (lets tests see the calls).</summary>
    public readonly List<string> Played = new();

    public void PlayAudio(string name, SoundType st = SoundType.Normal, float volume = 1f, float pitch = 1f)
    {
        if (Played.Count < 64)
        {
            Played.Add(name);
        }
    }
}
