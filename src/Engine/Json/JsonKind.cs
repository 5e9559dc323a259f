namespace Digging.Engine;

/// <summary>What a <see cref="JsonValue"/> holds.</summary>
public enum JsonKind
{
    Null,
    Bool,
    Number,
    String,
    Array,
    Object,
}
