using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// The head of a head-mounted camera rig: while its object is active it takes the display's head
/// turn as its own local rotation, lays its two eye cameras out as the display shows them (side by
/// side, or the left eye over the whole window) and marks the gaze point, where its view line
/// meets the scene, with a small ring in each eye. Activating the rig looks straight ahead.
/// </summary>
public sealed class HeadMountedRig : Behaviour
{
    /// <summary>Eye cameras draw over any other camera left on.</summary>
    public const float EyeDepth = 50f;

    public Camera? leftEye;
    public Camera? rightEye;

    /// <summary>The ring's outer size in pixels.</summary>
    public float reticleSize = 18f;

    private static Texture2D? _reticle;

    void OnEnable()
    {
        HeadMountedDisplay.Recenter();
        Apply();
    }

    void Update()
    {
        HeadMountedDisplay.Track(Time.UnscaledDeltaTime);
        Apply();
    }

    /// <summary>The head's turn and the eyes' layout, now.</summary>
    public void Apply()
    {
        Transform.LocalRotation = HeadMountedDisplay.HeadRotation;
        bool stereo = HeadMountedDisplay.Stereo;
        if (leftEye != null)
        {
            leftEye.Rect = stereo ? new Rect(0f, 0f, 0.5f, 1f) : new Rect(0f, 0f, 1f, 1f);
            leftEye.Depth = EyeDepth;
            leftEye.Enabled = true;
        }
        if (rightEye != null)
        {
            rightEye.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
            rightEye.Depth = EyeDepth;
            rightEye.Enabled = stereo;
        }
    }

    /// <summary>Where the gaze rests: the first thing on the rig's view line, or a point far ahead.</summary>
    public Vector3 GazePoint()
    {
        var forward = Transform.Forward;
        float depth = Physics.Raycast(Transform.Position, forward, out var hit, FarGaze) ? hit.Distance : FarGaze;
        return Transform.Position + forward * depth;
    }

    /// <summary>Metres to the gaze point when nothing is on the view line.</summary>
    public const float FarGaze = 60f;

    void OnGUI()
    {
        _reticle ??= BuildReticle(32);
        // Each eye sees the gaze point from its own place: drawn there, the two rings fuse at its depth.
        var point = GazePoint();
        foreach (var eye in new[] { leftEye, rightEye })
        {
            if (eye == null || !eye.IsActiveAndEnabled) continue;
            var p = eye.WorldToScreenPoint(point);
            if (p.Z <= 0f) continue;
            // The GUI counts from the top; the screen from the bottom.
            var centre = new Vector2(p.X, Screen.Height - p.Y);
            GUI.DrawTexture(new Rect(centre.X - reticleSize / 2f, centre.Y - reticleSize / 2f, reticleSize, reticleSize), _reticle);
        }
    }

    /// <summary>A white ring with a dark edge, readable on grass and sky alike.</summary>
    private static Texture2D BuildReticle(int size)
    {
        var t = new Texture2D(size, size) { FilterMode = FilterMode.Bilinear };
        float c = (size - 1) / 2f, outer = size / 2f - 1f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            Color col = Color.Clear;
            if (d <= outer && d >= outer * 0.45f)
                col = d >= outer * 0.6f && d <= outer * 0.85f ? Color.White : new Color(0f, 0f, 0f, 0.6f);
            t.SetPixel(x, y, col);
        }
        t.Apply();
        return t;
    }
}
