using System.Numerics;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Brevolan.Raylib;

/// <summary>
/// Draws the 3D scene of a <see cref="FrameDescription"/> for each of its cameras, lowest depth
/// first: clears its viewport as its flags say, then draws the meshes on the layers of its culling
/// mask, opaque ones first (small ones that share a surface batched, see <see cref="DynamicBatcher"/>),
/// then the trails, then transparent ones and 3D text from far to near with alpha blending and no
/// depth writes. The matrices and winding follow <see cref="GlSpace"/>. Leaves raylib's 2D state as
/// it found it, for the GUI. It reads the description only, never the world.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullBack = 1, CullFront = 0;

    private readonly LitShader? _shader;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly TextMeshDrawer _text;
    private readonly TrailDrawer _trails = new();
    private readonly DynamicBatcher _batcher;
    private RlMaterial _material;

    // Indices into the description's meshes (or, for texts, minus one minus the text's index).
    private readonly List<(float Distance, int Item)> _blended = new();
    private readonly List<int> _batchable = new();

    public SceneRenderer(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _text = new TextMeshDrawer(fonts);
        _shader = LitShader.TryLoad();
        _meshes = new MeshCache(_shader == null ? LitShader.PreLight : null);
        _batcher = new DynamicBatcher(_shader == null ? LitShader.PreLight : null);
        _material = Rl.LoadMaterialDefault();
        if (_shader != null) _material.Shader = _shader.Shader;
    }

    public bool HasLightingShader => _shader != null;

    /// <summary>Meshes and text runs drawn in the last frame, over all cameras.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(FrameDescription frameDescription, int frame)
    {
        DrawCalls = 0;
        var cameras = frameDescription.Cameras;
        if (cameras.Count == 0)
        {
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        _shader?.SetLight(frameDescription.Light);
        _batcher.BeginFrame();
        Rlgl.DrawRenderBatchActive();
        var projection2D = Rlgl.GetMatrixProjection();
        var modelView2D = Rlgl.GetMatrixModelview();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            try { DrawCamera(frameDescription, camera, frame); }
            catch (Exception e) { Log.Error($"Renderer: camera '{camera.GameObject.Name}': {e}"); }
            finally { Restore(projection2D, modelView2D); }
        }
        if (frame % 60 == 0)
        {
            _meshes.Sweep(frame);
            _textures.Sweep(frame);
            _text.Sweep();
        }
    }

    private void DrawCamera(FrameDescription d, Camera camera, int frame)
    {
        var box = GlSpace.ToPixels(camera.PixelRect);
        if (box.IsEmpty) return;
        box = ToFramebuffer(box);
        Rlgl.DrawRenderBatchActive();
        Clear(camera, box);

        Rlgl.Viewport(box.X, box.Y, box.Width, box.Height);
        var (view, projection) = GlSpace.RaylibMatrices(camera);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();

        var eye = camera.Transform.Position;
        var meshes = d.Meshes;
        _blended.Clear();
        _batchable.Clear();
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!camera.Draws(m.Layer)) continue;
            if (m.Transparent) _blended.Add((Vector3.DistanceSquared(eye, m.Center), i));
            else if (DynamicBatcher.Accepts(m)) _batchable.Add(i);
            else DrawMesh(m, frame, transparent: false);
        }
        DrawBatches(meshes, frame);
        _trails.Draw(d.Trails, camera);
        var texts = d.Texts;
        for (int i = 0; i < texts.Count; i++)
            if (camera.Draws(texts[i].GameObject.Layer))
                _blended.Add((Vector3.DistanceSquared(eye, texts[i].Transform.Position), -1 - i));

        if (_blended.Count == 0) return;
        _blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var (_, item) in _blended)
        {
            if (item >= 0) DrawMesh(meshes[item], frame, transparent: true);
            else
            {
                Rlgl.DisableBackfaceCulling();
                _text.Draw(texts[-1 - item]);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                DrawCalls++;
            }
        }
    }

    /// <summary>
    /// The batchable opaque meshes, one batch per surface: a surface that only one mesh has is drawn
    /// from that mesh's cached upload instead.
    /// </summary>
    private void DrawBatches(IReadOnlyList<MeshDraw> meshes, int frame)
    {
        for (int i = 0; i < _batchable.Count; i++)
        {
            int first = _batchable[i];
            if (first < 0) continue;
            var surface = meshes[first];
            int members = 0;
            for (int j = i; j < _batchable.Count; j++)
            {
                int k = _batchable[j];
                if (k < 0 || !SameSurface(meshes[k], surface)) continue;
                members++;
            }
            if (members == 1)
            {
                _batchable[i] = -1;
                DrawMesh(surface, frame, transparent: false);
                continue;
            }
            _material.Maps[0].Texture = _textures.Get(surface.Texture, frame);
            _material.Maps[0].Color = Color.White.ToRaylib();
            _shader?.SetSurface(surface.TextureScale, surface.TextureOffset, false);
            Rlgl.SetCullFace(CullBack);
            _batcher.Begin(_material);
            for (int j = i; j < _batchable.Count; j++)
            {
                int k = _batchable[j];
                if (k < 0 || !SameSurface(meshes[k], surface)) continue;
                _batcher.Add(meshes[k]);
                _batchable[j] = -1;
            }
            DrawCalls += _batcher.End();
        }
    }

    private static bool SameSurface(in MeshDraw a, in MeshDraw b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.TextureScale == b.TextureScale && a.TextureOffset == b.TextureOffset;

    private void DrawMesh(in MeshDraw d, int frame, bool transparent)
    {
        if (!_meshes.TryGet(d.Mesh, frame, out RlMesh gpu)) return;
        DrawCalls++;
        _material.Maps[0].Texture = _textures.Get(d.Texture, frame);
        _material.Maps[0].Color = transparent ? d.Color.ToRaylib() : d.Color.Opaque();
        _shader?.SetSurface(d.TextureScale, d.TextureOffset, transparent, d.Fill);
        Rlgl.SetCullFace(GlSpace.Mirrors(d.LocalToWorld) ? CullFront : CullBack);
        Rl.DrawMesh(gpu, _material, GlSpace.ToRaylib(d.LocalToWorld));
    }

    private static void Clear(Camera camera, PixelBox box)
    {
        var flags = camera.ClearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        // A clear of the whole framebuffer needs no scissor; a software driver fills it much faster without.
        bool whole = box.X <= 0 && box.Y <= 0 && box.Width >= Rl.GetRenderWidth() && box.Height >= Rl.GetRenderHeight();
        if (!whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        }
        if (flags == CameraClearFlags.Depth) GlCalls.ClearDepth();
        else
        {
            var bg = camera.BackgroundColor;
            var c = (flags == CameraClearFlags.Skybox ? SkyHorizon(bg) : bg).WithAlpha(1f).ToRaylib();
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            GlCalls.ClearColorAndDepth();
        }
        if (!whole) Rlgl.DisableScissorTest();
        if (flags == CameraClearFlags.Skybox) DrawSky(camera.BackgroundColor, box);
    }

    // A plain sky: the background colour overhead, paler towards the horizon.
    private static Color SkyHorizon(Color background) => Color.Lerp(background, Color.White, 0.45f);

    private static void DrawSky(Color background, PixelBox glBox)
    {
        var top = GlSpace.FlipY(glBox, Rl.GetRenderHeight());
        Rl.DrawRectangleGradientV(top.X, top.Y, top.Width, top.Height, background.Opaque(), SkyHorizon(background).Opaque());
        Rlgl.DrawRenderBatchActive();
    }

    private static PixelBox ToFramebuffer(PixelBox box)
    {
        float sx = (float)Rl.GetRenderWidth() / Math.Max(1, Screen.Width);
        float sy = (float)Rl.GetRenderHeight() / Math.Max(1, Screen.Height);
        if (sx == 1f && sy == 1f) return box;
        return GlSpace.ToPixels(new Rect(box.X * sx, box.Y * sy, box.Width * sx, box.Height * sy));
    }

    private static void Restore(Matrix4x4 projection2D, Matrix4x4 modelView2D)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Rl.GetRenderWidth(), Rl.GetRenderHeight());
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(modelView2D);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _batcher.Dispose();
        // The material's map holds a cached texture and its shader is ours: hand both back before
        // raylib frees the material, so it frees only its own parts.
        _material.Maps[0].Texture = TextureCache.White;
        _material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(_material);
        _shader?.Dispose();
    }
}
