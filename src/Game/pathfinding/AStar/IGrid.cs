/*
 * Gives access to a grid's nodes by their three cell indices.
 */
namespace Tarn.AStar;

public interface IGrid
{
    Node this[int x, int y, int z] { get; }
}
