/*
 * Renders the active cameras with raylib in two passes over one sorted list. DrawTextureCameras
 * builds that list and draws the cameras with a target texture; DrawWindowCameras reuses it for
 * the rest, so it must come second in a frame. For each camera, DrawCamera sets viewport and
 * matrices, then runs the opaque, transparent and particle steps in that order. The opaque step
 * also fills the list the transparent step sorts, and the depth it writes hides what lies behind.
 * Meshes go through Draw, which fetches the GPU copy and counts the call.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Digging.Engine.Raylib;

/// <summary>
/// Draws the 3D scene for each camera: the merged batch chunks in view, then every other opaque
/// renderer gathered into one or two meshes made for the frame (the crew costs the same few draw
/// calls whatever its size), then transparent ones back to front, then 3D particles. A small
/// shader lights every face by its normal against one fixed sun, so the faces of a cube read apart.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Pointing down and slightly sideways: top faces brightest, each side a different shade.
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.3f));

    /// <summary>
    /// raylib fills in mvp, matNormal and the vertex inputs by their names, so renaming one here
    /// breaks the link. Shade runs from 0.45 for a face turned away from the sun to 1.0 for one
    /// facing it; an upward face has a diffuse of about 0.86 and gets about 0.93. An unlit value of
    /// 1 skips the shading.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform float unlit;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            float shade = mix(0.45 + 0.55 * diffuse, 1.0, unlit);
            fragColor = vec4(vertexColor.rgb * shade, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colDiffuse uniform is the material's albedo colour, which Draw sets to the tint before
    /// each mesh.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    private readonly GpuResources mGpu;
    private readonly DrawCallCounter mCounter;
    private readonly List<Camera> mCameras = new();
    /// <summary>
    /// Refilled for each camera. The depth list runs parallel to this one, so a sort has to move
    /// entries in both together.
    /// </summary>
    private readonly List<MeshRenderer> mTransparent = new();
    private readonly List<float> mTransparentDepth = new();
    private readonly FrameMeshMerger mMerger = new();
    private readonly Shader mShader;
    private readonly int mUnlitLoc;
    /// <summary>
    /// One material shared by all mesh draws; its albedo colour is overwritten each time.
    /// </summary>
    private RlMaterial mMaterial;

    public SceneRenderer(GpuResources gpu, DrawCallCounter counter)
    {
        mGpu = gpu;
        mCounter = counter;
        mShader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        int lightLoc = RL.GetShaderLocation(mShader, "lightDir");
        mUnlitLoc = RL.GetShaderLocation(mShader, "unlit");
        // The sun is fixed and a uniform keeps its value in the shader, so setting it once is
        // enough.
        RL.SetShaderValue(mShader, lightLoc, LightDirection, ShaderUniformDataType.Vec3);
        mMaterial = RL.LoadMaterialDefault();
        mMaterial.Shader = mShader;
    }

    /// <summary>Cameras that draw into textures, lowest depth first (drawn before the window so raw images show this frame).</summary>
    public void DrawTextureCameras()
    {
        SortCameras();
        for (int i = 0; i < mCameras.Count; i++)
        {
            Camera cam = mCameras[i];
            // A released texture yields no target, so its camera is skipped.
            if (cam.TargetTexture is null || !mGpu.TryGetTarget(cam.TargetTexture, out RenderTexture2D target)) continue;
            RL.BeginTextureMode(target);
            mCounter.Break();
            DrawCamera(cam, new Vector2(target.Texture.Width, target.Texture.Height));
            RL.EndTextureMode();
        }
    }

    /// <summary>Cameras that draw into the window, lowest depth first; call between BeginDrawing and the UI.</summary>
    public void DrawWindowCameras(Vector2 windowSize)
    {
        // Walks the list as DrawTextureCameras left it; without that call first, cameras enabled
        // or re-ordered since would be missed.
        for (int i = 0; i < mCameras.Count; i++)
        {
            Camera cam = mCameras[i];
            if (cam.TargetTexture is null) DrawCamera(cam, windowSize);
        }
    }

    /// <summary>
    /// Rebuilds the list from the active cameras with an insertion sort. Only a strictly greater
    /// depth moves, so cameras of equal depth keep their order in AllCameras.
    /// </summary>
    private void SortCameras()
    {
        mCameras.Clear();
        IReadOnlyList<Camera> all = Camera.AllCameras;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled) mCameras.Add(all[i]);
        }
        for (int i = 1; i < mCameras.Count; i++)
        {
            Camera c = mCameras[i];
            int j = i - 1;
            while (j >= 0 && mCameras[j].Depth > c.Depth)
            {
                mCameras[j + 1] = mCameras[j];
                j--;
            }
            mCameras[j + 1] = c;
        }
    }

    private unsafe void DrawCamera(Camera cam, Vector2 targetSize)
    {
        Vector4 r = cam.Rect;
        int vx = (int)(r.X * targetSize.X), vy = (int)(r.Y * targetSize.Y);
        // At least one pixel each way, so a tiny or empty rectangle still gives a valid viewport.
        int vw = Math.Max(1, (int)(r.Z * targetSize.X)), vh = Math.Max(1, (int)(r.W * targetSize.Y));
        bool partial = vx != 0 || vy != 0 || vw != (int)targetSize.X || vh != (int)targetSize.Y;
        // The rectangle is measured from the bottom, as the viewport is, but raylib's scissor
        // counts from the top. In a target 720 high, vy 0 and vh 360 give a scissor top of 360.
        // The scissor must be on before Clear, since a clear ignores the viewport and would wipe
        // the whole target.
        if (partial) RL.BeginScissorMode(vx, (int)targetSize.Y - vy - vh, vw, vh);
        Clear(cam);
        if (partial) Rlgl.Viewport(vx, vy, vw, vh);

        // Flushes 2D vertices still waiting, which would otherwise be drawn with this camera's
        // matrices. The projection pushed below is popped by EndMode3D.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float aspect = cam.Aspect;
        // Keeps near above zero and far beyond near, since equal planes would divide by zero in
        // the projection.
        float near = MathF.Max(cam.NearClipPlane, 1e-4f), far = MathF.Max(cam.FarClipPlane, near + 1e-3f);
        Matrix4x4 projection = cam.Orthographic
            ? Raymath.MatrixOrtho(-cam.OrthographicSize * aspect, cam.OrthographicSize * aspect, -cam.OrthographicSize, cam.OrthographicSize, near, far)
            : Raymath.MatrixPerspective(Math.Clamp(cam.FieldOfView, 0.1f, 179f) * (MathF.PI / 180f), aspect, near, far);
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Vector3 eye = cam.Transform.Position;
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + cam.Transform.Forward, cam.Transform.Up));
        Rlgl.EnableDepthTest();

        DrawOpaque(cam);
        DrawTransparent(cam, eye);
        DrawParticles(cam);

        // Flushes the batch, restores the pushed projection and turns the depth test off, so 2D
        // drawing can follow.
        RL.EndMode3D();
        if (partial)
        {
            RL.EndScissorMode();
            Rlgl.Viewport(0, 0, (int)targetSize.X, (int)targetSize.Y);
        }
        mCounter.Break();
    }

    /// <summary>
    /// Other flags clear nothing, so the camera draws over what the target already holds.
    /// </summary>
    private static void Clear(Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(ToRl(cam.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                // A clear honours the colour mask, so this clears depth alone.
                Rlgl.DrawRenderBatchActive();
                // The mask is state that outlasts this call: left off, nothing drawn later would
                // show any colour.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>
    /// Draws batch chunks and opaque renderers, and collects the transparent ones for
    /// DrawTransparent, which must therefore run afterwards for the same camera. The merge is
    /// redone per camera because each sees its own layers.
    /// </summary>
    private void DrawOpaque(Camera cam)
    {
        IReadOnlyList<MeshBatch> batches = MeshBatch.AllBatches;
        for (int b = 0; b < batches.Count; b++)
        {
            MeshBatch batch = batches[b];
            batch.Refresh();
            IReadOnlyList<MeshBatchChunk> chunks = batch.Chunks;
            for (int c = 0; c < chunks.Count; c++)
            {
                MeshBatchChunk chunk = chunks[c];
                if (!cam.SeesLayer(chunk.Layer) || chunk.Mesh.VertexCount == 0 || !cam.SeesBox(chunk.BoundsMin, chunk.BoundsMax)) continue;
                // Chunk vertices are already in world space, hence the identity matrix.
                Draw(chunk.Mesh, Color.White, false, Matrix4x4.Identity);
            }
        }
        mTransparent.Clear();
        mTransparentDepth.Clear();
        mMerger.Begin();
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.AllRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.DrawnByBatch || r.Mesh is null || !cam.SeesLayer(r.Node.Layer)) continue;
            Material? material = r.Material;
            if (material is { Transparent: true })
            {
                mTransparent.Add(r);
                continue;
            }
            // Unlit is a uniform set per draw call, so these cannot share a merged mesh with lit
            // ones.
            if (material is { Unlit: true })
            {
                Draw(r.Mesh, material.DrawColor, true, r.Transform.LocalToWorld);
                continue;
            }
            // Transform and tint go into the merged vertices, which is why the result is drawn
            // white and untransformed.
            mMerger.Add(r.Mesh, r.Transform.LocalToWorld, material?.DrawColor ?? Color.White);
        }
        mMerger.End();
        for (int i = 0; i < mMerger.MeshCount; i++) Draw(mMerger.GetMesh(i), Color.White, false, Matrix4x4.Identity);
    }

    /// <summary>
    /// Sorts by sorting order first, then by distance from the eye to the renderer's position.
    /// Within one order, squared distances 4 and 25 draw 25 first, but a higher order draws later
    /// even when farther away. Squared distance sorts the same as distance and saves the root.
    /// </summary>
    private void DrawTransparent(Camera cam, Vector3 eye)
    {
        if (mTransparent.Count == 0) return;
        for (int i = 0; i < mTransparent.Count; i++) mTransparentDepth.Add(Vector3.DistanceSquared(mTransparent[i].Transform.Position, eye));
        // Far first; a higher sorting order draws later.
        for (int i = 1; i < mTransparent.Count; i++)
        {
            MeshRenderer r = mTransparent[i];
            float d = mTransparentDepth[i];
            int j = i - 1;
            while (j >= 0 && (mTransparent[j].SortingOrder > r.SortingOrder || (mTransparent[j].SortingOrder == r.SortingOrder && mTransparentDepth[j] < d)))
            {
                mTransparent[j + 1] = mTransparent[j];
                mTransparentDepth[j + 1] = mTransparentDepth[j];
                j--;
            }
            mTransparent[j + 1] = r;
            mTransparentDepth[j + 1] = d;
        }
        Rlgl.DrawRenderBatchActive();
        // The depth test stays on, so opaque meshes still hide these, but they write no depth and
        // so cannot cut holes in one another. The mask must be back on before the next camera
        // clears, or its depth clear would do nothing.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < mTransparent.Count; i++)
        {
            MeshRenderer r = mTransparent[i];
            Draw(r.Mesh!, r.Material!.DrawColor, r.Material.Unlit, r.Transform.LocalToWorld);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // 3D particles as camera-facing squares through the 2D batch (one call per system at most).
    private void DrawParticles(Camera cam)
    {
        IReadOnlyList<ParticleSystem> systems = ParticleSystem.AllSystems;
        // Both axes come from the camera, so each square faces it. Negating one reverses the
        // direction in which the corners go round, which decides the visible side when back faces
        // are culled.
        Vector3 right = -cam.Transform.Right;
        Vector3 up = cam.Transform.Up;
        bool any = false;
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            // Systems on a node with a RectTransform are not drawn in this 3D pass.
            if (ps.ParticleCount == 0 || ps.Node.RectTransform is not null || !cam.SeesLayer(ps.Node.Layer)) continue;
            if (!any)
            {
                // Done once, at the first system that draws; the matching flush below must happen
                // before the mask returns, or the buffered squares would write depth.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                any = true;
            }
            bool local = ps.SimulationSpace == ParticleSimulationSpace.Local;
            Matrix4x4 world = local ? ps.Transform.LocalToWorld : Matrix4x4.Identity;
            Color tint = ps.Material?.Color ?? Color.White;
            // Systems in a row pass the same id, so the counter takes them as one call.
            mCounter.Primitive(1);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < ps.ParticleCount; i++)
            {
                ref readonly Particle p = ref ps.GetParticle(i);
                Vector3 c = local ? Vector3.Transform(p.Position, world) : p.Position;
                // Half the size, because the corners are offset both ways from the centre.
                float h = ps.SizeOf(p) * 0.5f;
                RlColor col = ToRl(ps.ColorOf(p) * tint);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Vertex(c - right * h - up * h);
                Vertex(c + right * h - up * h);
                Vertex(c + right * h + up * h);
                Vertex(c - right * h + up * h);
            }
            Rlgl.End();
        }
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private unsafe void Draw(Mesh mesh, Color tint, bool unlit, Matrix4x4 world)
    {
        // An empty mesh has no GPU copy; it is neither drawn nor counted.
        if (!mGpu.TryGetMesh(mesh, out Raylib_cs.Mesh gpu)) return;
        float u = unlit ? 1f : 0f;
        RL.SetShaderValue(mShader, mUnlitLoc, u, ShaderUniformDataType.Float);
        mMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(tint);
        // Our matrices act on row vectors; the GPU side wants them transposed.
        RL.DrawMesh(gpu, mMaterial, Matrix4x4.Transpose(world));
        mCounter.Mesh();
    }

    public static RlColor ToRl(Color c)
    {
        // The packed value has red in the top byte and alpha in the lowest: 0xFF8000FF becomes
        // 255, 128, 0, 255.
        uint rgba = c.ToRgba();
        return new RlColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    /// <summary>
    /// Needs the window's graphics context still open. The GPU meshes and targets stay with the
    /// GpuResources passed in.
    /// </summary>
    public void Dispose()
    {
        RL.UnloadShader(mShader);
    }
}
