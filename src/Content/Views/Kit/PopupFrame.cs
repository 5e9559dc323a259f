using Digging.Engine;

namespace Digging.Content;

/// <summary>The parts of a popup frame: the panel to fill, its title and its close button.</summary>
/// <param name="Panel">"Panel": the framed plate; the popup's content goes under it.</param>
/// <param name="Title">"Panel/Title".</param>
/// <param name="CloseBtn">"Panel/CloseBtn".</param>
public readonly record struct PopupFrame(SceneNode Panel, Text Title, SceneNode CloseBtn);
