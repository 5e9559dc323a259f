namespace VEradov;

/// <summary>One look-up of a child node by path: who asked, the path, the kind asked for and whether it was there.</summary>
/// <param name="Owner">The behaviour that looked the node up, or null for a look-up from a plain helper.</param>
/// <param name="Path">The slash path below the root it was looked up from.</param>
/// <param name="Kind">The component type asked for, or <see cref="Digging.Engine.SceneNode"/> for the node itself.</param>
/// <param name="NodeFound">Whether a node is at the path.</param>
/// <param name="Found">Whether the node is there and carries <paramref name="Kind"/>.</param>
public readonly record struct NodeLookup(PSceneBehaviour? Owner, string Path, Type Kind, bool NodeFound, bool Found);
