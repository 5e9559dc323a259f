namespace Digging.Engine;

/// <summary>How a host starts: where data lives, which clock drives it, the display size.</summary>
public sealed class EngineHostOptions
{
    /// <summary>The persistent data folder (saves, logs, device id). Created when missing.</summary>
    public string DataPath { get; set; } = string.Empty;

    /// <summary>The time source; a fixed 1/30 s step clock when not given.</summary>
    public IClock? Clock { get; set; }

    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    public int TargetFrameRate { get; set; } = 30;

    public string Version { get; set; } = "1.0.0";

    /// <summary>
    /// Nothing this run makes is ever drawn: work that only feeds the picture (poses, particles,
    /// planted feet, camera glides, label texts) is skipped, while every rule of the game runs as
    /// in a window. Off by default, so tests see the picture a window would show.
    /// </summary>
    public bool Headless { get; set; }

    /// <summary>Seed for <see cref="EngineRandom"/>; a random seed when not given.</summary>
    public int? RandomSeed { get; set; }
}
