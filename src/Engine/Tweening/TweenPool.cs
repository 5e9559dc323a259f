namespace Digging.Engine;

/// <summary>Spare tween objects of one kind, reused so that starting a tween in play allocates nothing.</summary>
internal sealed class TweenPool<T>
    where T : Tween, new()
{
    private readonly Stack<T> spare = new();

    public int Count => spare.Count;

    public T Rent()
    {
        var tween = spare.Count > 0 ? spare.Pop() : new T();
        tween.inPool = false;
        tween.active = true;
        return tween;
    }

    public void Push(T tween) => spare.Push(tween);

    public void Prewarm(int count)
    {
        while (spare.Count < count)
        {
            var tween = new T();
            tween.ResetState();
            tween.inPool = true;
            spare.Push(tween);
        }
    }

    public void Clear() => spare.Clear();
}
