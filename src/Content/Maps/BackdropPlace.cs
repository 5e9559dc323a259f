namespace Digging.Content.Maps;

/// <summary>
/// Where the backdrop stands for one framing of the camera: <paramref name="Z"/> from the pit's
/// middle along the view; <paramref name="Room"/>, the height on it between the horizon and the
/// foot of the progress bar, for the ranges (0 when the horizon is behind the bars); and
/// <paramref name="Span"/>, the height from the horizon to the top of the view, for the sky; all
/// measured up the backdrop, which leans back by <paramref name="Tilt"/> (the camera's pitch, in
/// radians) so it stands square to the view.
/// </summary>
public readonly record struct BackdropPlace(float Z, float Room, float Span, float Tilt);
