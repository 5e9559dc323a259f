namespace Digging.Engine;

/// <summary>The type tag written beside every stored value. The numbers are part of the file format.</summary>
internal enum StoredType
{
    String = 0,
    Int = 1,
    Float = 2,
}
