namespace Digging.Engine;

/// <summary>
/// A component that rewrites the mesh of the graphic on its node before it is drawn (a gradient, a
/// mirrored half). The renderer hands it the graphic's quad each frame it draws the graphic.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMesh mesh);
}
