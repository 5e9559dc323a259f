namespace Digging.Content;

/// <summary>A template registered by class: its resource path and the screen or row class on its root.</summary>
public readonly record struct RegisteredView(string Path, Type Behaviour);
