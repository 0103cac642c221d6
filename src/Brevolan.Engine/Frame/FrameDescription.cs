using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// What a window draws and plays for one frame, built by the world in its fixed order: at the draw
/// point the cameras (by depth, ties in creation order), the visible mesh renderers with their
/// matrices and surfaces, the 3D texts, the trails and the light; after the GUI pass its draw list;
/// at frame end the audio sources and any screen captures asked for. A backend switches it on
/// (<see cref="Enabled"/>); a headless world does none of this work. The lists are reused frame
/// after frame and hold only what is live.
/// </summary>
public sealed class FrameDescription
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshDraw> _meshes = new();
    private readonly List<TextMesh> _texts = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ScreenLine> _screenLines = new();
    private readonly List<AudioCue> _audio = new();
    private bool _enabled;

    internal FrameDescription(World world) => _world = world;

    /// <summary>Whether the world describes its frames: on while a backend draws them (and can capture the screen).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) ScreenCapture.AttachBackend();
            else ScreenCapture.DetachBackend();
        }
    }

    /// <summary>The frame the scene part was built in.</summary>
    public int Frame { get; private set; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshDraw> Meshes => _meshes;

    /// <summary>Visible 3D texts that have something to show.</summary>
    public IReadOnlyList<TextMesh> Texts => _texts;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>The screen lines shown over the view, in creation order.</summary>
    public IReadOnlyList<ScreenLine> ScreenLines => _screenLines;

    /// <summary>The first directional light, or null: every surface at full colour.</summary>
    public Light? Light { get; private set; }

    /// <summary>The GUI's draw list, complete once the GUI pass is over (widgets under the immediate-mode GUI).</summary>
    public IReadOnlyList<GuiCommand> Gui => _world.Gui.Commands;

    public IReadOnlyList<AudioCue> Audio => _audio;

    /// <summary>Whether a screen capture waits for this frame's picture.</summary>
    public bool CaptureRequested => ScreenCapture.HasPending;

    /// <summary>Meets the waiting captures with one grab of the finished frame.</summary>
    public void FulfilCaptures(Func<Texture2D> grab) => ScreenCapture.Fulfil(grab);

    internal void DescribeScene()
    {
        Frame = _world.FrameCount;
        CollectCameras();
        _meshes.Clear();
        foreach (var r in _world.meshRenderers.Items)
        {
            if (!r.IsVisible || !World.Findable(r)) continue;
            var mesh = r.Mesh;
            if (!EngineObject.Exists(mesh)) continue;
            var material = r.SharedMaterial;
            bool transparent = material is { Transparent: true };
            var model = r.Transform.LocalToWorldMatrix;
            // Only blended surfaces are sorted by distance; the others need no bounds worked out.
            var center = transparent ? r.Bounds.Center : model.Translation;
            _meshes.Add(new MeshDraw(mesh!, model, r.GetDrawColor(), r.GetDrawTexture(),
                material?.MainTextureScale ?? Vector2.One, material?.MainTextureOffset ?? Vector2.Zero,
                transparent, r.GameObject.Layer, center));
        }
        _texts.Clear();
        foreach (var t in _world.textMeshes.Items)
            if (t.IsVisible && World.Findable(t) && t.Text.Length > 0) _texts.Add(t);
        _trails.Clear();
        foreach (var t in _world.trails.Items)
            if (t.IsVisible && World.Findable(t)) _trails.Add(t);
        _screenLines.Clear();
        foreach (var l in _world.screenLines.Items)
            if (l.IsShown && World.Findable(l)) _screenLines.Add(l);
        Light = Engine.Light.FirstDirectional(_world);
    }

    private void CollectCameras()
    {
        _cameras.Clear();
        foreach (var c in _world.cameras.Items)
            if (World.TakesPart(c)) _cameras.Add(c);
        // By depth, ties in creation order.
        StableSort.By(_cameras, static c => c.Depth);
    }

    internal void DescribeAudio()
    {
        _audio.Clear();
        foreach (var s in _world.audioSources.Items)
        {
            if (!World.Findable(s)) continue;
            _audio.Add(new AudioCue(s, s.Clip, s.State == AudioSource.PlayState.Playing, s.State == AudioSource.PlayState.Paused,
                s.Cue, s.Time, s.Volume, s.Loop));
        }
    }
}
