using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// The current world's input snapshot for scene code: keys, mouse, touches and accelerometer.
/// Mouse buttons and touches leave out presses that began on UI; see <see cref="InputState"/>.
/// </summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>0 = left, 1 = right, 2 = middle.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Screen point: origin bottom-left, y up.</summary>
    public static Vector3 MousePosition => State.MousePosition;
    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Touch[] Touches => State.Touches.ToArray();

    public static Vector3 Acceleration => State.Acceleration;

    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;
    public static string InputString => State.InputString;

    public static bool PointerOverUi => State.PointerOverUi;
}
