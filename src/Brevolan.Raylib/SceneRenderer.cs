using System.Numerics;
using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Brevolan.Raylib;

/// <summary>
/// Draws the 3D scene for every enabled camera, lowest depth first: clears its viewport as its
/// flags say, then draws the visible mesh renderers on the layers of its culling mask, opaque ones
/// first, then the trails, then transparent ones and 3D text from far to near with alpha blending
/// and no depth writes. The matrices and winding follow <see cref="GlSpace"/>. Leaves raylib's 2D
/// state as it found it, for the GUI.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullBack = 1, CullFront = 0;

    private readonly LitShader? _shader;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly TextMeshDrawer _text;
    private readonly TrailDrawer _trails = new();
    private RlMaterial _material;

    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<TextMesh> _texts = new();
    private readonly List<(float Distance, Component Item)> _blended = new();

    public SceneRenderer(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _text = new TextMeshDrawer(fonts);
        _shader = LitShader.TryLoad();
        _meshes = new MeshCache(_shader == null ? LitShader.PreLight : null);
        _material = Rl.LoadMaterialDefault();
        if (_shader != null) _material.Shader = _shader.Shader;
    }

    public bool HasLightingShader => _shader != null;

    public void Draw(World world, int frame)
    {
        var cameras = Camera.AllCameras;
        if (cameras.Length == 0)
        {
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            return;
        }
        _renderers.Clear();
        _renderers.AddRange(world.FindObjectsOfType<MeshRenderer>());
        _texts.Clear();
        _texts.AddRange(world.FindObjectsOfType<TextMesh>());
        _trails.Collect(world);
        _shader?.SetLight(Light.FirstDirectional());
        Rlgl.DrawRenderBatchActive();
        var projection2D = Rlgl.GetMatrixProjection();
        var modelView2D = Rlgl.GetMatrixModelview();
        foreach (var camera in cameras)
        {
            try { DrawCamera(camera, frame); }
            catch (Exception e) { Log.Error($"Renderer: camera '{camera.GameObject.Name}': {e}"); }
            finally { Restore(projection2D, modelView2D); }
        }
        if (frame % 60 == 0)
        {
            _meshes.Sweep(frame);
            _textures.Sweep(frame);
        }
    }

    private void DrawCamera(Camera camera, int frame)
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
        _blended.Clear();
        foreach (var r in _renderers)
        {
            if (!r.IsVisible || !camera.Draws(r.GameObject.Layer)) continue;
            var mesh = r.Mesh;
            if (!EngineObject.Exists(mesh)) continue;
            if (r.SharedMaterial is { Transparent: true })
            {
                _blended.Add((Vector3.DistanceSquared(eye, r.Bounds.Center), r));
                continue;
            }
            DrawMesh(r, mesh!, frame, transparent: false);
        }
        _trails.Draw(camera);
        foreach (var t in _texts)
            if (t.IsVisible && camera.Draws(t.GameObject.Layer) && t.Text.Length > 0)
                _blended.Add((Vector3.DistanceSquared(eye, t.Transform.Position), t));

        if (_blended.Count == 0) return;
        _blended.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var (_, item) in _blended)
        {
            if (item is MeshRenderer r) DrawMesh(r, r.Mesh!, frame, transparent: true);
            else if (item is TextMesh t)
            {
                Rlgl.DisableBackfaceCulling();
                _text.Draw(t);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
        }
    }

    private void DrawMesh(MeshRenderer r, Mesh mesh, int frame, bool transparent)
    {
        if (!_meshes.TryGet(mesh, frame, out RlMesh gpu)) return;
        var material = r.SharedMaterial;
        var color = r.GetDrawColor();
        _material.Maps[0].Texture = _textures.Get(r.GetDrawTexture(), frame);
        _material.Maps[0].Color = transparent ? color.ToRaylib() : color.Opaque();
        _shader?.SetSurface(material?.MainTextureScale ?? Vector2.One, material?.MainTextureOffset ?? Vector2.Zero, transparent);
        var model = r.Transform.LocalToWorldMatrix;
        Rlgl.SetCullFace(GlSpace.Mirrors(model) ? CullFront : CullBack);
        Rl.DrawMesh(gpu, _material, GlSpace.ToRaylib(model));
    }

    private static void Clear(Camera camera, PixelBox box)
    {
        var flags = camera.ClearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
        if (flags == CameraClearFlags.Depth)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var bg = camera.BackgroundColor;
            var c = (flags == CameraClearFlags.Skybox ? SkyHorizon(bg) : bg).WithAlpha(1f).ToRaylib();
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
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
        // The material's map holds a cached texture and its shader is ours: hand both back before
        // raylib frees the material, so it frees only its own parts.
        _material.Maps[0].Texture = TextureCache.White;
        _material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(_material);
        _shader?.Dispose();
    }
}
