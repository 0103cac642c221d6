/*
 * Start takes the yaw and pitch from the camera's rotation; LateUpdate then changes them by the
 * mouse while a button is held, and places the camera anew from them even when none is, so it
 * keeps following the target.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>Mouse orbit that follows a target from a short distance, a little above it.</summary>
public sealed class CameraThirdRotation : Behaviour
{
    public Transform? target;
    public float targetHeight = 2f;
    public float distance = 1.5f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = 1f;
    public float yMaxLimit = 85f;
    public float x, y;
    public bool bIsPaused;

    public void SetPause(bool pause) => bIsPaused = pause;

    public static float ClampAngle(float angle, float min, float max) => CameraInput.ClampAngle(angle, min, max);

    void Start()
    {
        var e = Transform.EulerAngles;
        // x holds the yaw, which is the Euler Y angle, and y the pitch.
        x = e.Y;
        y = e.X;
        CameraInput.FreezeRotation(this);
    }

    void LateUpdate()
    {
        if (!CameraInput.CameraOn(this) || target == null || bIsPaused) return;
        if (Input.GetMouseButton(0) || Input.GetMouseButton(1))
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Quat.Euler(y, x, 0f);
        Transform.Rotation = rotation;
        // Backs away from a point targetHeight above the target along the new view direction,
        // which keeps that point in the view's centre.
        Transform.Position = target.Position + new Vector3(0f, targetHeight, 0f) - Vector3.Transform(Vec3.Forward, rotation) * distance;
    }
}
