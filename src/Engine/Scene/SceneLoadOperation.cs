namespace Digging.Engine;

/// <summary>Loads a scene over three frames: progress 1/3, 2/3, then the build and 1.</summary>
internal sealed class SceneLoadOperation : AsyncOperation
{
    private const int Frames = 3;

    private readonly SceneDirectory mScenes;
    private readonly string mName;
    private int mFrame;

    public SceneLoadOperation(SceneDirectory scenes, string name)
    {
        mScenes = scenes;
        mName = name;
    }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; private set; }

    internal override bool Advance()
    {
        mFrame++;
        if (mFrame < Frames)
        {
            Progress = mFrame / (float)Frames;
            return false;
        }
        Scene = mScenes.Build(mName);
        return true;
    }
}
