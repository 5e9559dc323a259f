using Digging.Engine;

namespace VEradov;

/// <summary>
/// A pooled effect: knows how long one play-through lasts (the longest emitter delay plus lifetime, or
/// the longest first animation clip) and, when it does not loop, goes back to its pool once that time
/// and <see cref="DelayDestroyTime"/> have passed after <see cref="Play"/>.
/// </summary>
public class ParticlePoolService : SOPBehaviour
{
    private static readonly List<ParticleSystem> sParticleBuffer = new();
    private static readonly List<Animator> sAnimatorBuffer = new();
    private static readonly List<MeshRenderer> sMeshBuffer = new();

    private ParticleSystem[]? mCachedPS;
    private Animator[]? mCachedAnims;
    private int[]? mRedererSortOrders;
    private Component[]? mCachedRenderers;
    private float mMaxTime;
    private bool mIsLoop;
    private float mPlaySpeed = 1f;
    private bool mIsPlayOnAwake = true;
    private float mTimer;

    /// <summary>Extra seconds after the effect's length before it is returned.</summary>
    public float DelayDestroyTime;

    public bool IsPlaying { get; private set; }

    /// <summary>Every emitter on the node and below it, inactive ones included.</summary>
    public ParticleSystem[] CachedPS => mCachedPS ??= CollectBelow(sParticleBuffer);

    public Animator[] CachedAnims => mCachedAnims ??= CollectBelow(sAnimatorBuffer);

    /// <summary>
    /// Every renderer below the node (mesh renderers and emitters, which both carry a sorting order),
    /// with the orders they had when first collected kept for <see cref="ResetRenderers"/>.
    /// </summary>
    public Component[] CachedRederers
    {
        get
        {
            if (mCachedRenderers == null)
            {
                CachedSceneObject.GetComponentsInChildren(sMeshBuffer, true);
                ParticleSystem[] emitters = CachedPS;
                var renderers = new Component[sMeshBuffer.Count + emitters.Length];
                for (int i = 0; i < sMeshBuffer.Count; i++)
                {
                    renderers[i] = sMeshBuffer[i];
                }
                for (int i = 0; i < emitters.Length; i++)
                {
                    renderers[sMeshBuffer.Count + i] = emitters[i];
                }
                sMeshBuffer.Clear();
                mRedererSortOrders = new int[renderers.Length];
                for (int i = 0; i < renderers.Length; i++)
                {
                    mRedererSortOrders[i] = GetSortingOrder(renderers[i]);
                }
                mCachedRenderers = renderers;
            }
            return mCachedRenderers;
        }
    }

    /// <summary>Seconds of one play-through.</summary>
    public float Duration => mMaxTime;

    public bool IsLoop
    {
        get => mIsLoop;
        set
        {
            mIsLoop = value;
            ParticleSystem[] emitters = CachedPS;
            for (int i = 0; i < emitters.Length; i++)
            {
                emitters[i].Loop = value;
            }
        }
    }

    public float PlaySpeed
    {
        get => mPlaySpeed;
        set
        {
            mPlaySpeed = value;
            ParticleSystem[] emitters = CachedPS;
            for (int i = 0; i < emitters.Length; i++)
            {
                emitters[i].SimulationSpeed = value;
            }
        }
    }

    public bool IsPlayOnAwake
    {
        get => mIsPlayOnAwake;
        set
        {
            mIsPlayOnAwake = value;
            ParticleSystem[] emitters = CachedPS;
            for (int i = 0; i < emitters.Length; i++)
            {
                emitters[i].PlayOnAwake = value;
            }
        }
    }

    /// <summary>The sorting order of a renderer collected by <see cref="CachedRederers"/>.</summary>
    public static int GetSortingOrder(Component renderer)
    {
        return renderer switch
        {
            MeshRenderer mesh => mesh.SortingOrder,
            ParticleSystem emitter => emitter.SortingOrder,
            _ => 0,
        };
    }

    public static void SetSortingOrder(Component renderer, int order)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                mesh.SortingOrder = order;
                break;
            case ParticleSystem emitter:
                emitter.SortingOrder = order;
                break;
        }
    }

    /// <summary>Gives every cached renderer back the sorting order it had when it was collected.</summary>
    public void ResetRenderers()
    {
        Component[] renderers = CachedRederers;
        for (int i = 0; i < renderers.Length; i++)
        {
            SetSortingOrder(renderers[i], mRedererSortOrders![i]);
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        ParticleSystem[] emitters = CachedPS;
        for (int i = 0; i < emitters.Length; i++)
        {
            mMaxTime = MathF.Max(mMaxTime, emitters[i].StartDelay + emitters[i].StartLifetime);
        }
        Animator[] animators = CachedAnims;
        for (int i = 0; i < animators.Length; i++)
        {
            AnimationClip? clip = FirstClip(animators[i]);
            if (clip != null)
            {
                mMaxTime = MathF.Max(mMaxTime, clip.Length);
            }
        }
    }

    /// <summary>Components of one kind on the node and below it, inactive ones included, gathered through a shared buffer.</summary>
    private T[] CollectBelow<T>(List<T> buffer) where T : class
    {
        CachedSceneObject.GetComponentsInChildren(buffer, true);
        T[] found = buffer.ToArray();
        buffer.Clear();
        return found;
    }

    private static AnimationClip? FirstClip(Animator animator)
    {
        AnimatorController? controller = animator.Controller;
        return controller != null && controller.AnimationClips.Count > 0 ? controller.AnimationClips[0] : null;
    }

    public void Play()
    {
        IsPlaying = true;
        // Every play-through gets its full time, also for a copy that timed out before and came back from its pool.
        mTimer = 0f;
        if (!CachedSceneObject.ActiveSelf)
        {
            CachedSceneObject.SetActive(true);
        }
        if (!mIsPlayOnAwake)
        {
            ParticleSystem[] emitters = CachedPS;
            for (int i = 0; i < emitters.Length; i++)
            {
                emitters[i].Play();
            }
            Animator[] animators = CachedAnims;
            for (int i = 0; i < animators.Length; i++)
            {
                AnimationClip? clip = FirstClip(animators[i]);
                if (clip != null)
                {
                    animators[i].Play(clip.Name, 0, 0f);
                }
                animators[i].Enabled = true;
            }
        }
        if (!mIsLoop)
        {
            StopUpdate = false;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        if (CachedSceneObject.ActiveSelf)
        {
            CachedSceneObject.SetActive(false);
        }
        ParticleSystem[] emitters = CachedPS;
        for (int i = 0; i < emitters.Length; i++)
        {
            emitters[i].Stop();
        }
        Animator[] animators = CachedAnims;
        for (int i = 0; i < animators.Length; i++)
        {
            animators[i].Enabled = false;
        }
    }

    public void StopAndDestroy()
    {
        Stop();
        SceneObjectManager.Instance.DestroyObject(CachedSceneObject, true);
    }

    protected override void OnUpdate()
    {
        if (mMaxTime <= 0f)
        {
            return;
        }
        if (mTimer < mMaxTime + DelayDestroyTime)
        {
            mTimer += Time.DeltaTime;
            return;
        }
        IsPlaying = false;
        StopUpdate = true;
        SceneObjectManager.Instance.DestroyObject(CachedSceneObject, true);
    }
}
