namespace Digging.Engine;

/// <summary>
/// A process-wide list of live components that forgets its contents when a new engine host
/// starts, so a test's leftovers never reach the next one.
/// </summary>
internal sealed class HostRegistry<T> where T : class
{
    private readonly List<T> mItems = new();
    private EngineHost? mHost;

    public List<T> Items
    {
        get
        {
            if (mHost != EngineHost.Current)
            {
                mItems.Clear();
                mHost = EngineHost.Current;
            }
            return mItems;
        }
    }

    public void Add(T item) => Items.Add(item);

    public void Remove(T item) => Items.Remove(item);
}
