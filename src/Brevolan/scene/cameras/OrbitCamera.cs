using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>
/// Orbits the back and third-person cameras round a target: a one-finger drag spins and tilts it
/// with velocities that decay each frame, a pinch zooms between two distances, and the camera
/// follows the target. All gains and decays act per frame. The fingers count and the tracked yaw
/// and pitch move only while its own camera is on (and, for the angles, not paused), so the pitch
/// limits always hold the camera's real pitch.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public const string NoTargetWarning = "Orbit Cam - No Target Given";

    public Transform? target;
    public float distance = 10f;
    public float maxDistance = 25f;
    public float minDistance = 5f;
    public bool mouseControl = true;
    public bool keyboardControl;
    public float initialAngleX;
    public float initialAngleY;
    public bool invertAxisX, invertAxisY, invertAxisZoom;
    public float xSpeed = 1f, ySpeed = 1f, zoomSpeed = 5f;
    public float dampeningX = 0.9f, dampeningY = 0.9f;
    public float smoothingZoom = 0.1f;
    public bool limitY = true;
    public float yMinLimit = -60f, yMaxLimit = 60f, yLimitOffset;
    public bool limitX;
    public float xMinLimit = -60f, xMaxLimit = 60f, xLimitOffset;
    public bool clickToRotate = true;
    public bool autoRotateOn, autoRotateReverse;
    public float autoRotateSpeed = 0.1f;
    public bool SpinEnabled, spinUseAxis;
    public KeyCode spinKey = KeyCode.LeftControl;
    public string spinAxis = "";
    public float maxSpinSpeed = 3f;
    public bool spinning;
    public float spinSpeed;
    public bool cameraCollision;
    public float collisionRadius = 0.25f;
    public float xVelocity, yVelocity, zoomVelocity;
    public float targetDistance = 10f;
    public float x, y;
    public Vector3 position;
    public int invertXValue = 1, invertYValue = 1, invertZoomValue = 1, autoRotateReverseValue = 1;
    public float pinchDist;
    public bool bIsPaused;

    private Transform? _transform;

    public void SetPause(bool pause) => bIsPaused = pause;

    void Start()
    {
        targetDistance = distance;
        invertXValue = invertAxisX ? -1 : 1;
        invertYValue = invertAxisY ? -1 : 1;
        invertZoomValue = invertAxisZoom ? -1 : 1;
        autoRotateReverseValue = autoRotateReverse ? -1 : 1;
        _transform = Transform;
        CameraInput.FreezeRotation(this);
        x = initialAngleX;
        y = initialAngleY;
        _transform.RotateAround(_transform.Position, Vec3.Up, initialAngleX);
        _transform.Rotate(Vec3.Right, initialAngleY, relativeToSelf: true);
        if (target != null) position = Vector3.Transform(new Vector3(0f, 0f, -distance), _transform.Rotation) + target.Position;
    }

    void LateUpdate()
    {
        var t = _transform ?? Transform;
        if (target == null)
        {
            Log.Warning(NoTargetWarning);
            return;
        }
        // Only the camera being looked through reads the fingers and tracks its angles: a drag in
        // another view must leave it as it is, and its pitch limits must hold the real pitch.
        bool on = CameraInput.CameraOn(this);
        bool turning = on && !bIsPaused;
        if (autoRotateOn) xVelocity += Time.DeltaTime * autoRotateSpeed * autoRotateReverseValue;
        if (on && Input.TouchCount == 1)
        {
            var d = Input.GetTouch(0).DeltaPosition;
            xVelocity += d.X * xSpeed * invertXValue * 0.2f;
            yVelocity -= d.Y * ySpeed * invertYValue * 0.2f;
        }
        if (on && SpinEnabled && ((mouseControl && clickToRotate) || keyboardControl))
        {
            bool held = spinUseAxis ? Input.GetAxis(spinAxis) != 0f : Input.GetKey(spinKey);
            if (held)
            {
                spinning = true;
                spinSpeed = MathF.Min(xVelocity, maxSpinSpeed);
            }
            if (spinning) xVelocity = spinSpeed;
        }
        if (turning)
        {
            if (limitX)
            {
                xVelocity = Limit(x, xVelocity, xMinLimit + xLimitOffset, xMaxLimit + xLimitOffset);
                x += xVelocity;
            }
            t.RotateAround(t.Position, Vec3.Up, xVelocity);
            if (limitY)
            {
                yVelocity = Limit(y, yVelocity, yMinLimit + yLimitOffset, yMaxLimit + yLimitOffset);
                y += yVelocity;
            }
            t.Rotate(Vec3.Right, yVelocity, relativeToSelf: true);
        }
        if (on) Pinch();
        else pinchDist = 0f;
        zoomVelocity = Limit(targetDistance, zoomVelocity, minDistance, maxDistance);
        targetDistance += zoomVelocity;
        distance += (targetDistance - distance) * smoothingZoom;
        if (cameraCollision)
        {
            var back = Vector3.Transform(new Vector3(0f, 0f, -1f), t.Rotation);
            if (Physics.SphereCast(new Ray(target.Position, back), collisionRadius, out var hit, distance)) distance = hit.Distance;
        }
        position = Vector3.Transform(new Vector3(0f, 0f, -distance), t.Rotation) + target.Position;
        t.Position = position;
        if (!spinning) xVelocity *= dampeningX;
        yVelocity *= dampeningY;
        zoomVelocity = 0f;
    }

    /// <summary>The first frame of a pinch only records the finger distance; spreading them brings the camera closer.</summary>
    private void Pinch()
    {
        if (Input.TouchCount != 2)
        {
            pinchDist = 0f;
            return;
        }
        float c = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
        if (pinchDist == 0f) pinchDist = c;
        else
        {
            targetDistance += zoomSpeed * (pinchDist - c) * 0.01f * invertZoomValue;
            pinchDist = c;
        }
        targetDistance = Mathf.Clamp(targetDistance, minDistance, maxDistance);
    }

    /// <summary>A velocity cut so that value + velocity stays within [min, max].</summary>
    private static float Limit(float value, float velocity, float min, float max)
    {
        if (value + velocity > max) return max - value;
        if (value + velocity < min) return min - value;
        return velocity;
    }
}
