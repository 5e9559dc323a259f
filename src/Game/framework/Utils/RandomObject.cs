namespace VEradov;

/// <summary>An item that can be drawn by <see cref="RandomHelper.GetRandomList{T}"/>; heavier items win more often.</summary>
public class RandomObject
{
    public int Weight { get; set; }
}
