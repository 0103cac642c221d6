namespace Brevolan.Engine;

/// <summary>A part of a game object. The engine calls its hooks by name (see <see cref="Hooks"/>).</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    internal long id;
    internal bool awoken;
    internal bool started;
    /// <summary>OnEnable was the last of the pair it was sent.</summary>
    internal bool enabledNotified;
    internal HookSet hooks = HookSet.Empty;
    internal ComponentPlan? plan;

    // The throw lives apart so that this getter, called everywhere, stays small enough to inline.
    public GameObject GameObject => _gameObject ?? NotAttached();

    private static GameObject NotAttached() => throw new InvalidOperationException("Component is not attached");

    public Transform Transform => GameObject.Transform;

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject go, ComponentPlan plan)
    {
        _gameObject = go;
        Name = go.Name;
        this.plan = plan;
        hooks = plan.Hooks;
    }

    /// <summary>Whether the engine should run this component's hooks; behaviours can be switched off.</summary>
    internal virtual bool IsEnabledSelf => true;

    internal bool Running => !destroyed && IsEnabledSelf && GameObject.Live;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public Component? GetComponent(string typeName) => GameObject.GetComponent(typeName);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? value = null, bool requireReceiver = true) =>
        GameObject.SendMessage(methodName, value, requireReceiver);

    public void BroadcastMessage(string methodName, object? value = null, bool requireReceiver = true) =>
        GameObject.BroadcastMessage(methodName, value, requireReceiver);
}
