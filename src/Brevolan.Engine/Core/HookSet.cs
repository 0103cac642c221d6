namespace Brevolan.Engine;

/// <summary>The life-cycle methods a component type declares, found once per type in its method table.</summary>
internal sealed class HookSet
{
    public static readonly HookSet Empty = new();

    public Action<object>? Awake, OnEnable, OnDisable, Update, FixedUpdate, LateUpdate, OnGUI, OnApplicationQuit, OnDestroy;
    public Func<object, object?>? Start;
    public Action<object, bool>? OnApplicationPause, OnApplicationFocus;
    public Action<object, int>? OnAnimatorIK;
}
