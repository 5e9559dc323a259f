namespace Digging.Engine;

/// <summary>Measures the width of one line of plain text (tags already removed) at a font size, in design units.</summary>
public delegate float TextMeasurer(ReadOnlySpan<char> text, int fontSize);
