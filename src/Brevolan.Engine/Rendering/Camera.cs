using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A view of the world: perspective or orthographic, drawn into a part of the screen.
///
/// Conventions the window backend follows:
/// <list type="bullet">
/// <item>Camera space is left-handed like the world: x right, y up, z forward, in metres. The
/// camera's scale is ignored.</item>
/// <item><see cref="ViewMatrix"/> maps world points to camera space and <see cref="ProjectionMatrix"/>
/// camera space to clip space, both in System.Numerics' row-vector form (v * View * Projection).
/// Clip w is the depth for perspective and 1 for orthographic; after the divide x and y run -1..1
/// across the viewport (y up) and z runs -1 at the near plane to +1 at the far plane. This is the
/// OpenGL clip volume, so the pair can be transposed into column-major form and handed to it as is.</item>
/// <item>Screen points: pixels, origin at the bottom-left of the screen, y up, z = depth along the
/// camera's forward in metres. Viewport points: 0..1 across this camera's <see cref="Rect"/>.</item>
/// </list>
/// Cameras draw in increasing <see cref="Depth"/>, the highest on top.
/// </summary>
public sealed class Camera : Behaviour
{
    [SerializeField] private bool _orthographic;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private float _depth;
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.Skybox;
    [SerializeField] private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    [SerializeField] private Rect _rect = new(0f, 0f, 1f, 1f);
    [SerializeField] private int _cullingMask = Layers.AllLayers;

    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Vertical field of view in degrees, kept within 0.00001..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Mathf.Clamp(value, 1e-5f, 179f);
    }

    /// <summary>Half the height of the orthographic view, in metres.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value;
    }

    /// <summary>Drawing order: lower depths first, so the highest is drawn on top.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>The viewport as fractions of the screen (x, y from the bottom-left, width, height).</summary>
    public Rect Rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>Layers this camera draws: bit n set draws objects on layer n.</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    /// <summary>The viewport in screen pixels: <see cref="Rect"/> clamped to the screen.</summary>
    public Rect PixelRect
    {
        get
        {
            float xMin = Mathf.Clamp01(_rect.XMin), xMax = Mathf.Clamp01(_rect.XMax);
            float yMin = Mathf.Clamp01(_rect.YMin), yMax = Mathf.Clamp01(_rect.YMax);
            return Rect.MinMaxRect(xMin * Screen.Width, yMin * Screen.Height, xMax * Screen.Width, yMax * Screen.Height);
        }
    }

    public int PixelWidth => Mathf.RoundToInt(PixelRect.Width);
    public int PixelHeight => Mathf.RoundToInt(PixelRect.Height);

    /// <summary>Width over height of the viewport (1 for an empty viewport).</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Whether objects on the layer are drawn by this camera.</summary>
    public bool Draws(int layer) => (_cullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (x right, y up, z forward); ignores the camera's scale.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space; see the class notes for the clip volume.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = _nearClipPlane, f = _farClipPlane;
            float range = f - n;
            if (_orthographic)
            {
                float h = _orthographicSize;
                return new Matrix4x4(
                    1f / (h * Aspect), 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 2f / range, 0f,
                    0f, 0f, -(f + n) / range, 1f);
            }
            float scale = 1f / MathF.Tan(_fieldOfView * Mathf.Deg2Rad / 2f);
            return new Matrix4x4(
                scale / Aspect, 0f, 0f, 0f,
                0f, scale, 0f, 0f,
                0f, 0f, (f + n) / range, 1f,
                0f, 0f, -2f * f * n / range, 0f);
        }
    }

    // ---- points and rays ----

    /// <summary>Viewport point (0..1 across this camera's rect, z = depth) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfW, halfH) = HalfExtentsAt(v.Z);
        return new Vector3(0.5f + v.X / halfW * 0.5f, 0.5f + v.Y / halfH * 0.5f, v.Z);
    }

    /// <summary>The world point at a viewport point, z being the depth in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var v = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z);
        return Transform.Position + Vector3.Transform(v, Transform.Rotation);
    }

    /// <summary>Screen point (pixels from the bottom-left, z = depth) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreen(WorldToViewportPoint(world));

    /// <summary>The world point at a screen point, z being the depth in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(Div(screen.X - r.X, r.Width), Div(screen.Y - r.Y, r.Height), screen.Z);
    }

    /// <summary>
    /// The ray through a viewport point, starting on the near plane: away from the eye for a
    /// perspective camera, along the forward for an orthographic one.
    /// </summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, _nearClipPlane));
        var direction = _orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray through a screen point (pixels from the bottom-left; z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    // Half the width and height of the view at a depth.
    private (float, float) HalfExtentsAt(float depth)
    {
        float halfH = _orthographic ? _orthographicSize : depth * MathF.Tan(_fieldOfView * Mathf.Deg2Rad / 2f);
        return (halfH * Aspect, halfH);
    }

    private Vector3 ViewportToScreen(Vector3 vp)
    {
        var r = PixelRect;
        return new Vector3(r.X + vp.X * r.Width, r.Y + vp.Y * r.Height, vp.Z);
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    // ---- finding cameras ----

    /// <summary>The first enabled camera, in creation order, on a live object tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in World.Current.FindObjectsOfType<Camera>())
                if (c.Enabled && c.GameObject.Tag == Tags.MainCamera) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras on live objects in drawing order: by depth, ties in creation order.</summary>
    public static Camera[] AllCameras =>
        World.Current.FindObjectsOfType<Camera>().Where(c => c.Enabled).OrderBy(c => c.Depth).ThenBy(c => c.id).ToArray();
}
