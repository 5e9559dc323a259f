namespace Digging.Engine;

/// <summary>
/// Base of scene nodes and components. A destroyed object stays a valid reference but reads
/// as empty through <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int sNextId;

    protected EngineObject(string name)
    {
        InstanceId = Interlocked.Increment(ref sNextId);
        mName = name;
    }

    private string mName;

    /// <summary>Identity that stays with the object for the whole run (tween ids use it).</summary>
    public int InstanceId { get; }

    private object? mInstanceTag;

    /// <summary><see cref="InstanceId"/> as an object, made once: a tag for what takes any object (tween ids) without boxing anew each time.</summary>
    public object InstanceTag => mInstanceTag ??= InstanceId;

    public virtual string Name
    {
        get => mName;
        set => mName = value ?? string.Empty;
    }

    public bool IsDestroyed => mDestroyed;

    private bool mDestroyed;

    internal void MarkDestroyed() => mDestroyed = true;

    public override string ToString() => mDestroyed ? Name + " (destroyed)" : Name;
}
