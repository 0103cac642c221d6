namespace Brevolan.Engine;

/// <summary>
/// A named object of a world with a transform and components. Objects under a template root are
/// not part of the running scene: they neither update nor are found; instantiating copies them.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components;
    private string _tag = Tags.Untagged;
    private int _layer;
    private bool _activeSelf = true;

    internal readonly World world;
    internal readonly long id;
    /// <summary>In the world's name and tag indexes: from its registration until it is compacted away.</summary>
    internal bool indexed;
    internal bool keepOnLoad;
    internal bool templateRoot;

    // What the widget system worked out for this object in one of its passes over the widgets,
    // during which nothing changes, so that widgets under one panel share the walk up to it.
    internal int uiRectPass, uiGroupsPass;
    internal bool uiGroups;
    internal Rect uiRect;

    public Transform Transform { get; }

    public GameObject(string name = "New Game Object") : this(name, null, false) { }

    public GameObject(string name, Transform? parent) : this(name, parent, false) { }

    public GameObject(string name, params Type[] components) : this(name, null, false)
    {
        foreach (var t in components) AddComponent(t);
    }

    private GameObject(string name, Transform? parent, bool template)
        : this(name, Tags.Untagged, 0, template, componentCapacity: 0, new Transform())
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    /// <summary>What every object is made with: its transform first, then its place in the world's lists and indexes.</summary>
    private GameObject(string name, string tag, int layer, bool template, int componentCapacity, Transform transform)
    {
        Name = name;
        world = World.Current;
        id = world.NextId();
        _tag = tag;
        _layer = layer;
        templateRoot = template;
        _components = new List<Component>(componentCapacity);
        Transform = transform;
        Transform.Attach(this, TransformPlan);
        _components.Add(Transform);
        world.Register(this);
    }

    private static readonly ComponentPlan TransformPlan = ComponentPlan.For(typeof(Transform));

    /// <summary>
    /// A copy of <paramref name="original"/> being built: its name, tag and layer, with room for
    /// its components and children. A child goes straight under its copied parent: nothing in the
    /// copy has awoken yet, so there is nothing to tell about the move.
    /// </summary>
    internal GameObject(GameObject original, string name, Transform? copiedParent)
        : this(name, original._tag, original._layer, false, original._components.Count, new Transform(original.Transform.ChildCount))
    {
        if (copiedParent != null) Transform.AttachUnderCopy(copiedParent);
    }

    /// <summary>A root object outside the running scene, used only as a source of copies.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    public bool IsTemplate => Transform.Root.GameObject.templateRoot;

    public string Tag
    {
        get => _tag;
        set
        {
            if (!Tags.IsDefined(value)) throw new ArgumentException($"Tag: {value} is not defined.");
            string old = _tag;
            _tag = value;
            if (indexed && old != value) world.Retagged(this, old);
        }
    }

    private protected override void Renamed(string old)
    {
        if (indexed) world.Renamed(this, old);
    }

    public bool CompareTag(string tag)
    {
        if (!Tags.IsDefined(tag)) throw new ArgumentException($"Tag: {tag} is not defined.");
        return _tag == tag;
    }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer lies in 0..31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);

    /// <summary>True when the object takes part in the frame: active, alive and not a template.</summary>
    internal bool Live => !destroyed && ActiveChain;

    // What the chain of this object and its ancestors says, worked out again only after the world's
    // hierarchy changed (see World.hierarchyVersion): the frame asks it of every component, often
    // several times, and walking up to the root each time showed in every frame.
    private int _chainVersion = -1;
    private bool _activeChain, _findableChain;

    /// <summary>It and every ancestor are active, and the root is no template.</summary>
    internal bool ActiveChain
    {
        get
        {
            if (_chainVersion != world.hierarchyVersion) RefreshChain();
            return _activeChain;
        }
    }

    /// <summary>As <see cref="ActiveChain"/>, and none of them is pending destruction.</summary>
    internal bool FindableChain
    {
        get
        {
            if (_chainVersion != world.hierarchyVersion) RefreshChain();
            return _findableChain;
        }
    }

    private void RefreshChain()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            _activeChain = _activeSelf && !templateRoot;
            _findableChain = _activeChain && !pendingDestroy;
        }
        else
        {
            var p = parent.GameObject;
            bool active = p.ActiveChain, findable = p._findableChain;
            _activeChain = _activeSelf && active;
            _findableChain = _activeSelf && !pendingDestroy && findable;
        }
        _chainVersion = world.hierarchyVersion;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        world.hierarchyVersion++;
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive || IsTemplate) return;
        if (isActive) world.Activated(this);
        else world.Deactivated(this);
    }

    /// <summary>Sets the flag without life-cycle calls (copies being built, before they awake).</summary>
    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        world.hierarchyVersion++;
    }

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    public T AddComponent<T>() where T : Component
    {
        // A type that cannot be added goes the checked way, which says why.
        return AddablePlan<T>.Plan is { } plan ? (T)Add(plan) : (T)AddComponent(typeof(T));
    }

    public Component AddComponent(Type type)
    {
        if (!IsAddable(type))
        {
            if (type == typeof(Transform)) throw new ArgumentException("An object has exactly one transform");
            throw new ArgumentException($"{type.Name} is not a component type");
        }
        return Add(ComponentPlan.For(type));
    }

    private Component Add(ComponentPlan plan)
    {
        var c = plan.Create();
        AttachNew(c, plan);
        return c;
    }

    private static bool IsAddable(Type type) => typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && type != typeof(Transform);

    /// <summary>
    /// The plan of a component type, looked up and checked once: scenes add components by type
    /// hundreds of times as they are built. Null for a type that cannot be added.
    /// </summary>
    private static class AddablePlan<T> where T : Component
    {
        public static readonly ComponentPlan? Plan = IsAddable(typeof(T)) ? ComponentPlan.For(typeof(T)) : null;
    }

    internal void AttachNew(Component c, ComponentPlan plan)
    {
        c.Attach(this, plan);
        c.id = world.NextId();
        _components.Add(c);
        world.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>A component found by its type's name (the way scenes name their scripts).</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in _components)
            if (!c.destroyed && c.GetType().Name == typeName) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Below an object that is not active in the hierarchy nothing is: there is nothing to find.
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FirstInTree<T>(includeInactive);
    }

    /// <summary>Depth first, this object first; entered only where the object counts (active, or inactive ones asked for).</summary>
    private T? FirstInTree<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // The parent is active here, so a child is active in the hierarchy exactly when it is itself.
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.FirstInTree<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        list.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name (public or not, with no argument or one that takes the value)
    /// on every component of this active object.
    /// </summary>
    public void SendMessage(string methodName, object? value = null, bool requireReceiver = true) =>
        Messages.Send(this, methodName, value, requireReceiver, broadcast: false);

    /// <summary>Like <see cref="SendMessage"/>, on this object and all its active children.</summary>
    public void BroadcastMessage(string methodName, object? value = null, bool requireReceiver = true) =>
        Messages.Send(this, methodName, value, requireReceiver, broadcast: true);

    /// <summary>
    /// An active scene object by name, or by path: "A/B" is a child B of some A, "/A/B" starts at a
    /// root. Destroyed objects and pending destructions are skipped.
    /// </summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    public static GameObject? FindWithTag(string tag)
    {
        if (!Tags.IsDefined(tag)) throw new ArgumentException($"Tag: {tag} is not defined.");
        return World.Current.FindWithTag(tag).FirstOrDefault();
    }

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        if (!Tags.IsDefined(tag)) throw new ArgumentException($"Tag: {tag} is not defined.");
        return World.Current.FindWithTag(tag).ToArray();
    }
}
