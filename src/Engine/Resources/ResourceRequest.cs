namespace Digging.Engine;

/// <summary>An asynchronous resource load; done on the frame after it was asked for.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    private readonly object? mAsset;
    private readonly int mRequestedFrame;

    internal ResourceRequest(string path, object? asset, int requestedFrame)
    {
        Path = path;
        mAsset = asset;
        mRequestedFrame = requestedFrame;
    }

    public string Path { get; }

    /// <summary>The loaded resource once done; null before that and when the path is missing.</summary>
    public object? Asset => IsDone ? mAsset : null;

    internal override bool Advance() => Time.FrameCount > mRequestedFrame;
}
