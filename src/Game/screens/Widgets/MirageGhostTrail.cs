using System.Numerics;
using Digging.Engine;
using VEradov;

namespace Digging;

/// <summary>
/// The afterimage trail of a running figure (the flash miner's): every <see cref="intervalTime"/> the
/// figure's pose is baked into a see-through copy left where it stood; each copy lives
/// <see cref="lifeTime"/>, then fades out over <see cref="fadeTime"/>. The settings come with the model.
/// Our figures are rigid parts rather than one skinned mesh, so a pose is the parts' meshes joined
/// in the figure's own space. Finished copies are kept and refilled for the next captures.
/// </summary>
public sealed class MirageGhostTrail : PSceneBehaviour
{
    public bool openGhostTrail;
    public Material? ghostMaterial;
    public float intervalTime = 0.05f;
    public float lifeTime = 0.1f;
    public float fadeTime = 0.3f;
    public float updateTime;
    public readonly List<MirageGhostItem> ghostList = new();
    /// <summary>The figure's part renderers, taken when the trail starts.</summary>
    public MeshRenderer[] skinnedMesh = Array.Empty<MeshRenderer>();

    private readonly List<MirageGhostItem> mSpare = new();
    private static readonly List<MeshRenderer> sRendererBuffer = new();

    protected override void OnStart()
    {
        base.OnStart();
        CachedSceneObject.GetComponentsInChildren(sRendererBuffer, true);
        skinnedMesh = sRendererBuffer.ToArray();
        sRendererBuffer.Clear();
        StopUpdate = false;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (openGhostTrail)
        {
            updateTime += dt;
            if (updateTime >= intervalTime)
            {
                updateTime = 0f;
                Capture();
            }
        }
        if (ghostList.Count > 0)
        {
            Fade(dt);
            Draw(dt);
        }
    }

    private void Capture()
    {
        if (ghostMaterial is null || skinnedMesh.Length == 0)
        {
            return;
        }
        MirageGhostItem ghost = mSpare.Count > 0 ? TakeSpare() : new MirageGhostItem();
        Matrix4x4 figure = CachedTransform.LocalToWorld;
        Matrix4x4.Invert(figure, out Matrix4x4 toFigure);
        ghost.Mesh = Bake(ghost.Mesh, toFigure);
        ghost.Matrix = figure;
        ghost.Mat = new Material(ghostMaterial);
        ghost.Mat.SetFloat(Material.OPACITY, 1f);
        ghost.Age = 0f;
        ghost.FadeLerp = 0f;
        ghost.Alpha = 1f;
        ghost.Node ??= new SceneNode("Ghost");
        MeshRenderer renderer = ghost.Node.GetComponent<MeshRenderer>() ?? ghost.Node.AddComponent<MeshRenderer>();
        renderer.Mesh = ghost.Mesh;
        renderer.Material = ghost.Mat;
        Matrix4x4.Decompose(figure, out Vector3 scale, out Quaternion rotation, out Vector3 position);
        Transform t = ghost.Node.Transform;
        t.Position = position;
        t.Rotation = rotation;
        t.LocalScale = scale;
        ghostList.Add(ghost);
    }

    /// <summary>The visible parts' meshes as they are posed now, joined in the figure's own space.</summary>
    private Mesh Bake(Mesh? into, Matrix4x4 toFigure)
    {
        int vertices = 0;
        int indices = 0;
        for (int i = 0; i < skinnedMesh.Length; i++)
        {
            MeshRenderer part = skinnedMesh[i];
            if (Shows(part))
            {
                vertices += part.Mesh!.VertexCount;
                indices += part.Mesh.IndexCount;
            }
        }
        vertices = Math.Min(vertices, Mesh.MaxVertices);
        var positions = into is not null && into.Vertices.Length >= vertices ? into.Vertices : new Vector3[vertices];
        var normals = into is not null && into.Normals.Length >= vertices ? into.Normals : new Vector3[vertices];
        var colors = into?.Colors is { } c && c.Length >= vertices ? c : new Color[vertices];
        var triangles = into is not null && into.Indices.Length >= indices ? into.Indices : new ushort[indices];
        int v = 0;
        int n = 0;
        for (int i = 0; i < skinnedMesh.Length; i++)
        {
            MeshRenderer part = skinnedMesh[i];
            if (!Shows(part) || v + part.Mesh!.VertexCount > Mesh.MaxVertices)
            {
                continue;
            }
            Mesh mesh = part.Mesh;
            Matrix4x4 m = part.Transform.LocalToWorld * toFigure;
            Color tint = part.Material?.Color ?? Color.White;
            for (int k = 0; k < mesh.VertexCount; k++)
            {
                positions[v + k] = Vector3.Transform(mesh.Vertices[k], m);
                normals[v + k] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], m));
                colors[v + k] = mesh.Colors is { } pc ? pc[k] * tint : tint;
            }
            for (int k = 0; k < mesh.IndexCount; k++)
            {
                triangles[n + k] = (ushort)(mesh.Indices[k] + v);
            }
            v += mesh.VertexCount;
            n += mesh.IndexCount;
        }
        if (into is null)
        {
            return new Mesh(positions[..v], normals[..v], triangles[..n], colors[..v]) { Name = "Ghost" };
        }
        into.Set(positions, normals, colors, v, triangles, n);
        return into;
    }

    private static bool Shows(MeshRenderer part) => part.IsAlive() && part.IsActiveAndEnabled && part.Mesh is not null;

    /// <summary>Copies past their life fade out; a fully faded copy goes away.</summary>
    private void Fade(float dt)
    {
        for (int i = ghostList.Count - 1; i >= 0; i--)
        {
            MirageGhostItem ghost = ghostList[i];
            if (ghost.Age <= lifeTime)
            {
                continue;
            }
            ghost.FadeLerp += fadeTime > 0f ? dt / fadeTime : 1f;
            ghost.Alpha = Math.Clamp(1f - ghost.FadeLerp, 0f, 1f);
            if (ghost.FadeLerp > 1f)
            {
                ghostList.RemoveAt(i);
                Retire(ghost);
            }
            else
            {
                ghost.Mat?.SetFloat(Material.OPACITY, ghost.Alpha);
            }
        }
    }

    /// <summary>Every copy ages and shows this frame where it was taken, on the figure's layer.</summary>
    private void Draw(float dt)
    {
        int layer = CachedSceneObject.Layer;
        for (int i = 0; i < ghostList.Count; i++)
        {
            MirageGhostItem ghost = ghostList[i];
            ghost.Age += dt;
            if (ghost.Node.IsAlive())
            {
                if (ghost.Node.Layer != layer)
                {
                    ghost.Node.Layer = layer;
                }
                if (!ghost.Node.ActiveSelf)
                {
                    ghost.Node.SetActive(true);
                }
            }
        }
    }

    private void Retire(MirageGhostItem ghost)
    {
        ghost.Mat = null;
        if (ghost.Node.IsAlive())
        {
            ghost.Node.SetActive(false);
        }
        mSpare.Add(ghost);
    }

    private MirageGhostItem TakeSpare()
    {
        MirageGhostItem ghost = mSpare[^1];
        mSpare.RemoveAt(mSpare.Count - 1);
        return ghost;
    }

    /// <summary>The figure went back to its pool or away: its afterimages go with it.</summary>
    protected override void OnDestroy()
    {
        for (int i = 0; i < ghostList.Count; i++)
        {
            Retire(ghostList[i]);
        }
        ghostList.Clear();
        for (int i = 0; i < mSpare.Count; i++)
        {
            if (mSpare[i].Node.IsAlive())
            {
                SceneNode.Destroy(mSpare[i].Node);
            }
        }
        mSpare.Clear();
        updateTime = 0f;
        base.OnDestroy();
    }
}
