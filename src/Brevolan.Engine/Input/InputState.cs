using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// The input snapshot of a world's current frame. The backend (or a test) writes <see cref="Raw"/>
/// before each step; at frame start the snapshot is rebuilt from it, so every query in a frame sees
/// the same values and the edges (down, up) last exactly one frame.
/// </summary>
/// <remarks>
/// Screen points (mouse position, touches) have their origin bottom-left and y up. The GUI reads the
/// raw pointer in GUI space (top-left, y down) through the <c>Pointer*</c> members. A mouse press
/// that begins over UI (<see cref="UiHits"/>) is hidden from the scene-facing button queries and
/// makes no touch until that button is released.
/// </remarks>
public sealed class InputState
{
    /// <summary>Mouse axes report pixels of motion (and wheel notches) times this factor.</summary>
    public const float AxisScale = 0.1f;

    private static readonly Vector3 Resting = new(0f, 0f, -1f);
    private const int ButtonCount = 3;

    private readonly World _world;
    private readonly MouseTouches _mouseTouches = new();
    private readonly FingerTracker _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<string> _unknownAxes = new();

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly bool[] _onUi = new bool[ButtonCount];
    private readonly bool[] _sceneHeld = new bool[ButtonCount];
    private readonly bool[] _sceneDown = new bool[ButtonCount];
    private readonly bool[] _sceneUp = new bool[ButtonCount];

    private readonly Func<int, bool> _buttonWasDown;
    private readonly Func<int, bool> _keyWasDown;

    private HashSet<KeyCode> _keys = new();
    private HashSet<KeyCode> _lastKeys = new();
    private Vector2 _pointer;
    private Vector2 _motion;
    private float _wheel;
    private bool _seenPointer;

    internal InputState(World world)
    {
        _world = world;
        _buttonWasDown = b => _held[b];
        _keyWasDown = k => _lastKeys.Contains((KeyCode)k);
    }

    /// <summary>What the devices report; written before each step.</summary>
    public RawInput Raw { get; } = new();

    /// <summary>The areas where UI takes the pointer first.</summary>
    public UiHitRegistry UiHits { get; } = new();

    // ---- the frame's snapshot, scene-facing ----

    /// <summary>The pointer in screen points: origin bottom-left, y up, z = 0.</summary>
    public Vector3 MousePosition => new(_pointer.X, Screen.Height - _pointer.Y, 0f);

    public bool GetMouseButton(int button) => InRange(button) && _sceneHeld[button];
    public bool GetMouseButtonDown(int button) => InRange(button) && _sceneDown[button];
    public bool GetMouseButtonUp(int button) => InRange(button) && _sceneUp[button];

    public bool GetKey(KeyCode key) => _keys.Contains(key);
    public bool GetKeyDown(KeyCode key) => _keys.Contains(key) && !_lastKeys.Contains(key);
    public bool GetKeyUp(KeyCode key) => !_keys.Contains(key) && _lastKeys.Contains(key);

    /// <summary>Any key or mouse button held (a press on UI counts: it is still a key).</summary>
    public bool AnyKey => _keys.Count > 0 || _held.Any(h => h);

    public bool AnyKeyDown => _keys.Any(k => !_lastKeys.Contains(k)) || _down.Any(d => d);

    /// <summary>The wheel's notches this frame as (0, notches); positive is wheel up.</summary>
    public Vector2 MouseScrollDelta => new(0f, _wheel);

    /// <summary>Characters typed this frame.</summary>
    public string InputString { get; private set; } = "";

    public Vector3 Acceleration { get; private set; } = Resting;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Input.GetTouch: index {index} out of range ({_touches.Count} touches)");
        return _touches[index];
    }

    /// <summary>Whether the pointer is over UI this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// A named axis: "Mouse X" and "Mouse Y" (this frame's pointer motion in pixels times 0.1, y up),
    /// "Mouse ScrollWheel" (notches times 0.1), "Horizontal" and "Vertical" (-1, 0 or 1 from the
    /// arrows or WASD). Any other name reads 0 and logs one error per name.
    /// </summary>
    public float GetAxis(string axisName)
    {
        switch (axisName)
        {
            case "Mouse X": return _motion.X * AxisScale;
            case "Mouse Y": return _motion.Y * AxisScale;
            case "Mouse ScrollWheel": return _wheel * AxisScale;
            case "Horizontal": return KeyAxis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D);
            case "Vertical": return KeyAxis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W);
        }
        if (_unknownAxes.Add(axisName ?? "")) Log.Error($"Input.GetAxis: input axis '{axisName}' is not set up");
        return 0f;
    }

    // ---- the raw pointer, for the GUI ----

    /// <summary>The pointer this frame in GUI space: window pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition => _pointer;

    /// <summary>Button state whether or not the press began on UI.</summary>
    public bool GetPointerButton(int button) => InRange(button) && _held[button];
    public bool GetPointerButtonDown(int button) => InRange(button) && _down[button];
    public bool GetPointerButtonUp(int button) => InRange(button) && _up[button];

    public bool IsControlHeld => _keys.Contains(KeyCode.LeftControl) || _keys.Contains(KeyCode.RightControl);

    // ---- conversion ----

    public static Vector2 WindowToScreen(Vector2 window) => new(window.X, Screen.Height - window.Y);
    public static Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    // ---- frame start ----

    internal void BeginFrame()
    {
        var raw = Raw;

        var pointer = raw.MousePosition;
        var moved = _seenPointer ? pointer - _pointer : Vector2.Zero;
        _motion = new Vector2(moved.X, -moved.Y);
        _pointer = pointer;
        _seenPointer = true;
        PointerOverUi = UiHits.IsOverUi(pointer);

        var buttonChanges = raw.ButtonEdges.TakeFrame(_buttonWasDown);
        for (int b = 0; b < ButtonCount; b++)
        {
            bool was = _held[b];
            bool now = raw.GetButton(b);
            foreach (var change in buttonChanges)
                if (change.Code == b) now = change.Down;
            _held[b] = now;
            _down[b] = now && !was;
            _up[b] = !now && was;
            if (_down[b]) _onUi[b] = PointerOverUi;
            _sceneHeld[b] = now && !_onUi[b];
            _sceneDown[b] = _down[b] && !_onUi[b];
            _sceneUp[b] = _up[b] && !_onUi[b];
            if (!now) _onUi[b] = false;
        }

        (_lastKeys, _keys) = (_keys, _lastKeys);
        _keys.Clear();
        _keys.UnionWith(raw.KeysHeld);
        foreach (var (code, down) in raw.KeyEdges.TakeFrame(_keyWasDown))
        {
            if (down) _keys.Add((KeyCode)code);
            else _keys.Remove((KeyCode)code);
        }
        _keys.Remove(KeyCode.None);

        _wheel = raw.WheelDelta;
        raw.WheelDelta = 0f;
        InputString = raw.TypedText ?? "";
        raw.TypedText = "";
        Acceleration = raw.Acceleration ?? Resting;

        BuildTouches(raw);
    }

    private void BuildTouches(RawInput raw)
    {
        _touches.Clear();
        float dt = _world.UnscaledDeltaTime;
        if (raw.Touches != null)
        {
            _touches.AddRange(raw.Touches);
            raw.Touches = null;
            _mouseTouches.Cancel();
            _fingers.Reset();
            return;
        }
        if (_fingers.Active(raw))
        {
            _mouseTouches.Cancel();
            _fingers.Update(raw, WindowToScreen, UiHits.IsOverUi, dt, _touches);
            return;
        }
        var frame = new MouseTouches.Frame
        {
            Pointer = WindowToScreen(_pointer),
            Motion = _motion,
            LeftDown = _sceneDown[0],
            LeftUp = _sceneUp[0],
            RightDown = _sceneDown[1],
            RightUp = _sceneUp[1],
            Control = IsControlHeld,
            Wheel = _wheel,
            PointerOverUi = PointerOverUi,
            Now = _world.RealtimeSinceStartup,
            DeltaTime = dt,
        };
        _mouseTouches.Update(frame, _touches);
    }

    private float KeyAxis(KeyCode negA, KeyCode negB, KeyCode posA, KeyCode posB)
    {
        float v = 0f;
        if (_keys.Contains(negA) || _keys.Contains(negB)) v -= 1f;
        if (_keys.Contains(posA) || _keys.Contains(posB)) v += 1f;
        return v;
    }

    private static bool InRange(int button) => button is >= 0 and < ButtonCount;
}
