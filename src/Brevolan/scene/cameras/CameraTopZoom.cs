using System.Globalization;
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>
/// Pinch zoom and pan of the top camera's orthographic view. The point under the fingers stays in
/// place while zooming; the pan range grows as the view narrows, and at the largest size the
/// camera cannot pan.
/// </summary>
public sealed class CameraTopZoom : Behaviour
{
    public float fOSMin = 10f;
    public float fOSMax = 45f;
    public float fOScurrent;
    public float fCurrentDpp;
    public Vector2 posInit, posMin, posMax;
    public float fieldHalfSizeX = 55f;
    public float fieldHalfSizeZ = 24f;
    public bool bIsPaused;

    public void SetPause(bool pause) => bIsPaused = pause;

    /// <summary>World units per screen pixel at the current size.</summary>
    public float CurrentDpp() => fOScurrent * 2f / Screen.Height;

    void Start()
    {
        var cam = GetComponent<Camera>();
        fOScurrent = cam != null ? cam.OrthographicSize : fOScurrent;
        var p = Transform.Position;
        posInit = posMin = posMax = new Vector2(p.X, p.Z);
        fCurrentDpp = CurrentDpp();
    }

    void Update()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || !cam.IsActiveAndEnabled || bIsPaused) return;
        if (Input.TouchCount == 2) Pinch(cam, Input.GetTouch(0), Input.GetTouch(1));
        else if (Input.TouchCount == 1 && fOScurrent < fOSMax)
        {
            var t = Input.GetTouch(0);
            if (t.Phase == TouchPhase.Moved) Move(-t.DeltaPosition * fCurrentDpp);
        }
    }

    private void Pinch(Camera cam, Touch a, Touch b)
    {
        if (a.DeltaPosition == Vector2.Zero && b.DeltaPosition == Vector2.Zero) return;
        var (c, p) = CameraInput.PinchDistances(a, b);
        // Two fingers on the same spot give no ratio to zoom by.
        if (c == 0f) return;
        var m = (a.Position + b.Position) / 2f;
        float d0 = fCurrentDpp;
        fOScurrent = Mathf.Clamp(p * fCurrentDpp * (Screen.Height * 0.5f) / c, fOSMin, fOSMax);
        cam.OrthographicSize = fOScurrent;
        fCurrentDpp = CurrentDpp();
        UpdateCameraDatas();
        var o = m - new Vector2(Screen.Width / 2, Screen.Height / 2);
        if (Log.Verbose)
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "\nprevDpp = {0}\ndpp = {1}\nmouse in {2}\ncamDiff1 = {3}\ncamDiff2 = {4}",
                d0, fCurrentDpp, o, o * d0, o * fCurrentDpp));
        Move(o * d0 - o * fCurrentDpp);
        var q = (CameraInput.Previous(a) + CameraInput.Previous(b)) / 2f;
        Move((q - m) * fCurrentDpp);
    }

    /// <summary>The pan range: a point at the largest size, the whole half-field at the smallest.</summary>
    public void UpdateCameraDatas()
    {
        float f = 1f - (fOScurrent - fOSMin) / (fOSMax - fOSMin);
        var half = new Vector2(fieldHalfSizeX, fieldHalfSizeZ) * f;
        posMin = posInit - half;
        posMax = posInit + half;
    }

    /// <summary>Moves in world x and z by a screen-plane offset, never past the pan range.</summary>
    private void Move(Vector2 move)
    {
        var pos = Transform.Position;
        float dx = Mathf.Clamp(pos.X + move.X, posMin.X, posMax.X) - pos.X;
        float dz = Mathf.Clamp(pos.Z + move.Y, posMin.Y, posMax.Y) - pos.Z;
        Transform.Translate(new Vector3(dx, 0f, dz), relativeToSelf: false);
    }
}
