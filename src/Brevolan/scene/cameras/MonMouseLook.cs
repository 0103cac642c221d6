/*
 * Update turns the mouse motion since prevMousePosition into yaw and pitch and sets them on top of
 * originalRotation, which Start must have read first. While bWiimoteControl is set, the mouse
 * leaves the rotation alone until a left press clears the flag.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Cameras;

/// <summary>Mouse look of the main camera: the left button held turns it, from the rotation it had at start.</summary>
public sealed class MonMouseLook : Behaviour
{
    public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }

    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 1f;
    public float sensitivityY = 1f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationX, rotationY;
    public bool paused;
    public Quaternion originalRotation = Quaternion.Identity;
    public bool bWiimoteControl;
    public Vector3 prevMousePosition;

    public void SetPause(bool pause) => paused = pause;

    public void SetWiimoteControl(bool value) => bWiimoteControl = value;

    public static float ClampAngle(float angle, float min, float max) => CameraInput.ClampAngle(angle, min, max);

    void Start()
    {
        CameraInput.FreezeRotation(this);
        originalRotation = Transform.LocalRotation;
        prevMousePosition = Input.MousePosition;
    }

    void Update()
    {
        if (bWiimoteControl)
        {
            if (Input.GetMouseButton(0)) bWiimoteControl = false;
            return;
        }
        // Drags in another view neither turn it nor pile up for its return.
        if (paused || !CameraInput.CameraOn(this))
        {
            prevMousePosition = Input.MousePosition;
            return;
        }
        bool rightDown = Input.GetMouseButtonDown(1);
        // Restarts the measure at the press, so that motion made with no button down does not
        // count as a drag.
        if (Input.GetMouseButtonDown(0) || rightDown) prevMousePosition = Input.MousePosition;
        // The right button turns only in the frame it goes down (by nothing, as the motion starts there).
        if (!Input.GetMouseButton(0) && !rightDown) return;
        var delta = Input.MousePosition - prevMousePosition;
        float mx = delta.X, my = delta.Y;
        Quaternion rotation;
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                // The angle depends on the share of the screen crossed, not on pixels: at
                // sensitivity 1, a quarter of the width adds 90 degrees.
                rotationX += sensitivityX * (mx / Screen.Width) * 360f;
                rotationY += sensitivityY * (my / Screen.Height) * 360f;
                // The clamped pitch is stored, so a drag past the limit leaves no excess to undo:
                // 55 plus 20 is kept as 60, and dragging back takes effect at once.
                rotationY = ClampAngle(rotationY, minimumY, maximumY);
                rotation = Quat.Euler(-rotationY, rotationX, 0f);
                break;
            case RotationAxes.MouseX:
                rotationX = sensitivityX * (mx / Screen.Width) * 360f;
                rotation = Quat.Euler(0f, rotationX, 0f);
                break;
            default:
                rotationY = sensitivityY * (my / Screen.Height) * 360f;
                rotation = Quat.Euler(-rotationY, 0f, 0f);
                break;
        }
        // Built from the start rotation and not the current one, so a change made to LocalRotation
        // elsewhere is overwritten by the next drag.
        Transform.LocalRotation = originalRotation * rotation;
        prevMousePosition = Input.MousePosition;
    }
}
