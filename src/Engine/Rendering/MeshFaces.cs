namespace Digging.Engine;

/// <summary>The six faces of a box, as flags: which faces a mesh's triangles belong to, or which to leave out.</summary>
[Flags]
public enum MeshFaces : byte
{
    None = 0,
    PosX = 1,
    NegX = 2,
    Top = 4,
    Bottom = 8,
    PosZ = 16,
    NegZ = 32,
    All = 63,
    NoBottom = All & ~Bottom,
}
