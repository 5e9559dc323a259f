namespace Digging.Engine.Raylib;

/// <summary>
/// Counts the draw calls a frame sends to the GPU: one per mesh drawn, and one per run of 2D
/// primitives that share a texture (the 2D batch is flushed whenever the texture, the clip
/// rectangle or the target changes).
/// </summary>
public sealed class DrawCallCounter
{
    private uint mTexture = uint.MaxValue;

    public int ThisFrame { get; private set; }

    public int LastFrame { get; private set; }

    /// <summary>The most calls any frame sent.</summary>
    public int MaxPerFrame { get; private set; }

    public long Total { get; private set; }

    public int Frames { get; private set; }

    public double AveragePerFrame => Frames == 0 ? 0 : Total / (double)Frames;

    public void BeginFrame()
    {
        ThisFrame = 0;
        mTexture = uint.MaxValue;
    }

    public void EndFrame()
    {
        LastFrame = ThisFrame;
        if (ThisFrame > MaxPerFrame) MaxPerFrame = ThisFrame;
        Total += ThisFrame;
        Frames++;
    }

    public void Mesh() => ThisFrame++;

    /// <summary>A 2D primitive drawn with this texture (0 for untextured shapes).</summary>
    public void Primitive(uint textureId)
    {
        if (textureId == mTexture) return;
        mTexture = textureId;
        ThisFrame++;
    }

    /// <summary>The batch was flushed (clip, target or blend change): the next primitive starts a new call.</summary>
    public void Break() => mTexture = uint.MaxValue;
}
