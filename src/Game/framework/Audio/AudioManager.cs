/*
 * Turns a sound name into a cached clip and plays it on one lasting music source or on a pooled
 * effect source, all on child nodes of this component. PlayAudio is the entry by name: it checks
 * the switch of the requested channel, finds or loads the clip, then hands it to PlayBGM or
 * PlaySound. An effect player enters the playing list in GetAudioSource and returns to the idle
 * queue only in OnUpdate, so reuse depends on the per-frame hook being on.
 */
using Digging.Engine;

namespace VEradov;

/// <summary>
/// One looping music track and any number of short effects, by name from "Audio/". Effect players are
/// pooled: each frame the players that finished go back to the idle queue, and new ones are made only
/// when every existing one is busy.
/// </summary>
public sealed class AudioManager : SingletonScene<AudioManager>
{
    public enum SoundType
    {
        Normal = 0,
        BGM = 1,
    }

    private bool mEnableBGM = true;
    private bool mEnableSound = true;
    /// <summary>
    /// Last music name given to PlayAudio; ResumeBGM falls back to it when the music player has no
    /// clip. Calling PlayBGM directly leaves it unchanged.
    /// </summary>
    private string mBGMName = string.Empty;
    private AudioSource? mAudioSourceBGM;
    private Transform? mAudioSourceRoot;
    /// <summary>
    /// Number for the next effect node's name, shared by ReserveSoundPlayers and GetAudioSource so
    /// that the two never hand out the same one.
    /// </summary>
    private int mSoundId = 1;
    private readonly List<AudioSource> mPlayingAdSrcList = new();
    private readonly Queue<AudioSource> mAudioSourceQueue = new();
    private readonly Dictionary<string, SoundClip> mAudioClipMap = new();

    public bool EnableBGM
    {
        get => mEnableBGM;
        set
        {
            // Set before ResumeBGM runs, because PlayAudio and PlayBGM return early while this
            // flag is false.
            mEnableBGM = value;
            if (value)
            {
                ResumeBGM();
            }
            else
            {
                PauseBGM();
            }
        }
    }

    public bool EnableSound
    {
        get => mEnableSound;
        set
        {
            mEnableSound = value;
            if (!value)
            {
                // Stopped players stay in the playing list until the next OnUpdate collects them;
                // switching sound back on does not restart them.
                StopSound();
            }
        }
    }

    public AudioSource AudioSourceBGM
    {
        get
        {
            if (!mAudioSourceBGM.IsAlive())
            {
                SceneNode node = CreateChild("#BGM", CachedTransform);
                mAudioSourceBGM = node.AddComponent<AudioSource>();
            }
            return mAudioSourceBGM;
        }
    }

    public Transform AudioSourceRoot
    {
        get
        {
            if (!mAudioSourceRoot.IsAlive())
            {
                mAudioSourceRoot = CreateChild("#SoundRoot", CachedTransform).Transform;
            }
            return mAudioSourceRoot;
        }
    }

    /// <summary>Effect players handed out and not yet back.</summary>
    public int PlayingCount => mPlayingAdSrcList.Count;

    /// <summary>Idle effect players waiting for reuse.</summary>
    public int IdleCount => mAudioSourceQueue.Count;

    private static SceneNode CreateChild(string name, Transform parent)
    {
        var node = new SceneNode(name);
        SceneBehaviourExtend.SetRoot(node, parent, false);
        return node;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        // The base class starts with updates off; without this, finished players would never
        // return to the queue.
        StopUpdate = false;
    }

    public void PlayAudio(string name, SoundType st = SoundType.Normal, float volume = 1f, float pitch = 1f)
    {
        if (st == SoundType.BGM)
        {
            mBGMName = name;
            if (!mEnableBGM)
            {
                return;
            }
        }
        else if (st == SoundType.Normal)
        {
            if (!mEnableSound)
            {
                return;
            }
        }
        else
        {
            return;
        }

        if (!mAudioClipMap.TryGetValue(name, out SoundClip? clip))
        {
            clip = ResourceManager.Instance.LoadAsset<SoundClip>("Audio/" + name);
            if (clip == null)
            {
                return;
            }
            // Only a successful load is stored, so a missing clip is looked for again on the next
            // request.
            mAudioClipMap[name] = clip;
        }

        if (st == SoundType.BGM)
        {
            PlayBGM(clip, volume, pitch);
        }
        else
        {
            PlaySound(clip, volume, pitch);
        }
    }

    public void PlayBGM(SoundClip? ac, float volume, float pitch)
    {
        if (!mEnableBGM)
        {
            return;
        }
        AudioSource player = AudioSourceBGM;
        // A null clip keeps the current one, which is then played with the new volume and pitch.
        if (ac != null)
        {
            player.Clip = ac;
        }
        if (player.Clip != null)
        {
            player.Volume = volume;
            player.Pitch = pitch;
            player.Loop = true;
            player.Play();
        }
    }

    public void PlaySound(SoundClip? ac, float volume, float pitch)
    {
        if (!mEnableSound)
        {
            return;
        }
        AudioSource player = GetAudioSource();
        player.Clip = ac;
        player.Volume = volume;
        player.Pitch = pitch;
        player.Loop = false;
        player.Play();
    }

    /// <summary>
    /// Makes idle sound players until at least <paramref name="count"/> exist, so that many sounds
    /// can overlap without making a player in the middle of play.
    /// </summary>
    public void ReserveSoundPlayers(int count)
    {
        // Busy players count too: for a count of 8 with 3 idle and 2 playing, 3 are made. If
        // enough exist, the result is zero or negative and the loop does not run.
        int missing = count - mAudioSourceQueue.Count - mPlayingAdSrcList.Count;
        for (int i = 0; i < missing; i++)
        {
            SceneNode node = CreateChild("#Sound" + mSoundId.ToString(System.Globalization.CultureInfo.InvariantCulture), AudioSourceRoot);
            mSoundId++;
            mAudioSourceQueue.Enqueue(node.AddComponent<AudioSource>());
        }
    }

    public AudioSource GetAudioSource()
    {
        AudioSource? player = null;
        // Destroyed players are dropped here as they are dequeued; the loop ends at the first live
        // one or an empty queue.
        while (mAudioSourceQueue.Count > 0 && !player.IsAlive())
        {
            player = mAudioSourceQueue.Dequeue();
        }
        if (!player.IsAlive())
        {
            SceneNode node = CreateChild("#Sound" + mSoundId.ToString(System.Globalization.CultureInfo.InvariantCulture), AudioSourceRoot);
            mSoundId++;
            player = node.AddComponent<AudioSource>();
        }
        // The caller must set a clip and start the player before the next OnUpdate, or it is taken
        // back as finished.
        mPlayingAdSrcList.Add(player);
        return player;
    }

    public void ResumeBGM()
    {
        AudioSource player = AudioSourceBGM;
        if (player.Clip != null)
        {
            if (player.IsPaused)
            {
                player.UnPause();
            }
            else
            {
                player.Play();
            }
        }
        else if (!string.IsNullOrEmpty(mBGMName))
        {
            // Starts at volume and pitch 1, whatever values an earlier request carried.
            PlayAudio(mBGMName, SoundType.BGM, 1f, 1f);
        }
    }

    public void PauseBGM()
    {
        AudioSource player = AudioSourceBGM;
        if (player.Clip != null)
        {
            player.Pause();
        }
    }

    public void StopSound()
    {
        for (int i = 0; i < mPlayingAdSrcList.Count; i++)
        {
            if (mPlayingAdSrcList[i].IsAlive())
            {
                mPlayingAdSrcList[i].Stop();
            }
        }
    }

    protected override void OnUpdate()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = mPlayingAdSrcList.Count - 1; i >= 0; i--)
        {
            AudioSource player = mPlayingAdSrcList[i];
            if (!player.IsAlive())
            {
                // A destroyed player leaves the list without being queued.
                mPlayingAdSrcList.RemoveAt(i);
            }
            else if (player.Clip == null || !player.IsPlaying)
            {
                mAudioSourceQueue.Enqueue(player);
                mPlayingAdSrcList.RemoveAt(i);
            }
        }
    }
}
