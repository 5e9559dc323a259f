namespace VEradov;

/// <summary>
/// A lazily created process-wide instance of a plain class.
/// Lifecycle: first <see cref="Instance"/> read → constructor → <see cref="OnInit"/> → registered;
/// <see cref="Dispose"/> → <see cref="OnDispose"/> → unregistered (the next read builds a new one).
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>
{
    private static T? mInstance;
    private bool mIsInited;

    static Singleton()
    {
        // Tests and the game host start every run with fresh managers.
        FrameworkReset.Register(static () => mInstance = null);
    }

    protected Singleton()
    {
    }

    public static T Instance
    {
        get
        {
            if (mInstance == null)
            {
                var instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                if (!instance.mIsInited)
                {
                    // The instance is stored only after OnInit returns, so OnInit must not read Instance.
                    instance.OnInit();
                    instance.mIsInited = true;
                }
                mInstance = instance;
            }
            return mInstance;
        }
    }

    protected virtual void OnInit()
    {
    }

    protected virtual void OnDispose()
    {
    }

    public void Dispose()
    {
        if (!mIsInited)
        {
            return;
        }
        OnDispose();
        mIsInited = false;
        mInstance = null;
    }
}
