using System.Buffers;
using System.Runtime.InteropServices;

namespace Brevolan.Engine;

/// <summary>
/// Everything that exists and runs: objects, components, routines, clocks and scenes. One world is
/// current at a time; <see cref="Step"/> runs one frame in a fixed order, so tests can drive it with
/// a fixed frame time and no window.
/// </summary>
public sealed class World
{
    private static World? _current;

    /// <summary>The world that static lookups (find, time, scenes) refer to.</summary>
    public static World Current
    {
        get => _current ??= new World();
        set => _current = value;
    }

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    // Components by the frame hook they declare, and by their exact type, both in creation order,
    // so that a frame touches only what takes part in it.
    private readonly List<Component> _updates = new(), _lateUpdates = new(), _fixedUpdates = new(), _guis = new();
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private bool _anyDestroyed;
    private readonly List<Component> _unstarted = new();
    private readonly List<Component> _deferred = new();
    private readonly List<EngineObject> _endOfFrame = new();
    private readonly List<(EngineObject Obj, double Due)> _delayed = new();
    private readonly List<EngineObject> _due = new();
    private readonly Dictionary<FramePhase, List<Action<World>>> _systems = new();
    private Component[] _buffer = new Component[64];
    private long _nextId;
    private int _deferDepth;
    private double _fixedAccumulator;
    private double _headlessRealTime;
    private bool _quitting;

    /// <summary>
    /// Goes up whenever something that decides whether an object takes part changes: an object's
    /// active flag, a parent, a destruction asked for. Objects remember their chain's answer until then.
    /// </summary>
    internal int hierarchyVersion;

    // The components that the frame systems walk, kept current on add and destroy.
    internal readonly ComponentSet<Animation> animations = new();
    internal readonly ComponentSet<Animator> animators = new();
    internal readonly ComponentSet<TrailRenderer> trails = new();
    internal readonly ComponentSet<AudioSource> audioSources = new();
    internal readonly ComponentSet<UiWidget> widgets = new();
    internal readonly ComponentSet<MeshRenderer> meshRenderers = new();
    internal readonly ComponentSet<TextMesh> textMeshes = new();
    internal readonly ComponentSet<Camera> cameras = new();
    internal readonly ComponentSet<Light> lights = new();
    internal readonly ComponentSet<Collider> colliders = new();
    internal readonly ComponentSet<ScreenLine> screenLines = new();
    private readonly ComponentSet[] _sets;

    public World()
    {
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneRegistry(this);
        Input = new InputState(this);
        Gui = new GuiState(this);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner();
        Frame = new FrameDescription(this);
        _sets = new ComponentSet[] { animations, animators, trails, audioSources, widgets, meshRenderers, textMeshes, cameras, lights, colliders, screenLines };
    }

    /// <summary>Makes a fresh world current and returns it.</summary>
    public static World Reset()
    {
        var w = new World();
        Current = w;
        return w;
    }

    public SceneRegistry Scenes { get; }
    /// <summary>This frame's input, filled by the window backend or by a test before each step.</summary>
    public InputState Input { get; }
    public GuiState Gui { get; }
    /// <summary>What a window draws and plays for the current frame, once a backend has switched it on.</summary>
    public FrameDescription Frame { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal UiSystem Ui { get; }
    internal TweenRunner Tweens { get; }
    internal InvokeScheduler Invokes { get; }

    public int FrameCount { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    /// <summary>The longest frame time that the game clock takes in one step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public bool InFixedStep { get; private set; }

    private float _timeScale = 1f;
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Wall clock for real-time waits; when unset, the sum of the frame times given to Step.</summary>
    public Func<double>? RealClock { get; set; }

    public double RealtimeSinceStartup => RealClock?.Invoke() ?? _headlessRealTime;

    public bool IsQuitting => _quitting;

    internal long NextId() => ++_nextId;

    /// <summary>
    /// Adds work that runs at a point of every frame, after the engine's own work at that point
    /// (whose order is fixed), in the order added.
    /// </summary>
    public void AddSystem(FramePhase phase, Action<World> system)
    {
        if (!_systems.TryGetValue(phase, out var list)) _systems[phase] = list = new List<Action<World>>();
        list.Add(system);
    }

    public IEnumerable<GameObject> Objects => _objects.Where(o => !o.destroyed);

    // ---- registration and life cycle ----

    internal void Register(GameObject go)
    {
        _objects.Add(go);
        Index(_byName, go.Name, go);
        if (go.Tag != Tags.Untagged) Index(_byTag, go.Tag, go);
        go.indexed = true;
    }

    // The objects of each name and of each tag but the default one, in creation order as in _objects
    // (destroyed ones until they are compacted away): a find looks at those alone instead of at
    // every object. Nearly every object is untagged: finding those scans them all, as it always did.
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    /// <summary>How many objects the list and the two indexes hold, destroyed ones included (tests).</summary>
    internal (int Objects, int Named, int Tagged) IndexSizes =>
        (_objects.Count, _byName.Values.Sum(l => l.Count), _byTag.Values.Sum(l => l.Count) + _objects.Count(o => o.Tag == Tags.Untagged));

    internal void Renamed(GameObject go, string old)
    {
        Unindex(_byName, old, go);
        Index(_byName, go.Name, go);
    }

    internal void Retagged(GameObject go, string old)
    {
        if (old != Tags.Untagged) Unindex(_byTag, old, go);
        if (go.Tag != Tags.Untagged) Index(_byTag, go.Tag, go);
    }

    private void Forget(GameObject go)
    {
        go.indexed = false;
        Unindex(_byName, go.Name, go);
        if (go.Tag != Tags.Untagged) Unindex(_byTag, go.Tag, go);
    }

    private static void Index(Dictionary<string, List<GameObject>> index, string key, GameObject go)
    {
        ref var list = ref CollectionsMarshal.GetValueRefOrAddDefault(index, key, out _);
        list ??= new List<GameObject>(1);
        // New objects come last; a renamed one goes back to its place by creation.
        int at = list.Count > 0 && list[^1].id > go.id ? Position(list, go.id) : list.Count;
        list.Insert(at, go);
    }

    private static void Unindex(Dictionary<string, List<GameObject>> index, string key, GameObject go)
    {
        if (!index.TryGetValue(key, out var list)) return;
        int at = Position(list, go.id);
        if (at == list.Count || !ReferenceEquals(list[at], go)) return;
        list.RemoveAt(at);
        if (list.Count == 0) index.Remove(key);
    }

    /// <summary>The first position in an index list (in creation order) whose object is not older than the id.</summary>
    private static int Position(List<GameObject> list, long id)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].id < id) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    internal void ComponentAdded(Component c)
    {
        _components.Add(c);
        var plan = c.plan!;
        int mask = plan.setMask;
        if (mask < 0) plan.setMask = mask = SetMaskOf(plan.Type);
        for (int i = 0; mask != 0; i++, mask >>= 1)
            if ((mask & 1) != 0) _sets[i].Add(c);
        var hooks = c.hooks;
        if (hooks.Update != null) _updates.Add(c);
        if (hooks.LateUpdate != null) _lateUpdates.Add(c);
        if (hooks.FixedUpdate != null) _fixedUpdates.Add(c);
        if (hooks.OnGUI != null) _guis.Add(c);
        ref var same = ref CollectionsMarshal.GetValueRefOrAddDefault(_byType, plan.Type, out _);
        (same ??= new List<Component>()).Add(c);
        _unstarted.Add(c);
        if (_deferDepth > 0) _deferred.Add(c);
        else if (c.GameObject.Live) AwakeAndEnable(c);
    }

    /// <summary>The sets that take a component type, one bit each in the order of <see cref="_sets"/> (the same in every world).</summary>
    private int SetMaskOf(Type type)
    {
        int mask = 0;
        for (int i = 0; i < _sets.Length; i++)
            if (_sets[i].Takes(type)) mask |= 1 << i;
        return mask;
    }

    internal void BeginDeferAwake() => _deferDepth++;

    internal void EndDeferAwake()
    {
        if (--_deferDepth > 0) return;
        int n = _deferred.Count;
        if (n == 0) return;
        // A rented copy: awakes may instantiate, deferring and waking more in turn.
        var rented = ArrayPool<Component>.Shared.Rent(n);
        try
        {
            _deferred.CopyTo(rented);
            _deferred.Clear();
            var list = rented.AsSpan(0, n);
            // Components are mostly deferred in creation order already.
            if (!InIdOrder(list)) list.Sort(static (a, b) => a.id.CompareTo(b.id));
            foreach (var c in list)
                if (!c.destroyed && !c.awoken && c.GameObject.Live) AwakeAndEnable(c);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(rented, clearArray: true);
        }
    }

    private static bool InIdOrder(Span<Component> list)
    {
        for (int i = 1; i < list.Length; i++)
            if (list[i - 1].id > list[i].id) return false;
        return true;
    }

    private void AwakeAndEnable(Component c)
    {
        c.awoken = true;
        CallHook(c, c.hooks.Awake, "Awake");
        if (!c.destroyed && c.IsEnabledSelf && c.GameObject.Live) Enable(c);
    }

    // Each component remembers whether it was last told "enabled", so enable and disable pair up
    // exactly whatever the order of activations, reparentings and switches in a hierarchy.

    internal void Enable(Component c)
    {
        if (c.enabledNotified) return;
        c.enabledNotified = true;
        CallHook(c, c.hooks.OnEnable, "OnEnable");
    }

    internal void Disable(Component c)
    {
        if (!c.enabledNotified) return;
        c.enabledNotified = false;
        CallHook(c, c.hooks.OnDisable, "OnDisable");
    }

    internal void Activated(GameObject go)
    {
        if (_deferDepth > 0) return;
        ActivateTree(go);
    }

    private void ActivateTree(GameObject o)
    {
        // An inactive object keeps its whole subtree out of the scene.
        if (!o.Live) return;
        using (var snapshot = new ComponentSnapshot(o))
        {
            foreach (var c in snapshot.Items)
            {
                if (c.destroyed) continue;
                if (!o.Live) return;
                if (!c.awoken) AwakeAndEnable(c);
                else if (c.IsEnabledSelf) Enable(c);
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) ActivateTree(t.GetChild(i).GameObject);
    }

    internal void Deactivated(GameObject go) => DeactivateTree(go, true);

    private void DeactivateTree(GameObject o, bool isRoot)
    {
        // Below an object that was already inactive nothing was enabled.
        if (!isRoot && !o.ActiveSelf) return;
        if (o.Live) return;
        using (var snapshot = new ComponentSnapshot(o))
        {
            foreach (var c in snapshot.Items)
                if (!c.destroyed && !c.Running) Disable(c);
        }
        Coroutines.StopAllOn(o);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) DeactivateTree(t.GetChild(i).GameObject, false);
    }

    internal void Reparented(GameObject go, bool wasActive, bool wasTemplate)
    {
        if (wasTemplate && !go.IsTemplate) { Activated(go); return; }
        bool isActive = go.ActiveInHierarchy && !go.IsTemplate;
        bool was = wasActive && !wasTemplate;
        if (isActive && !was) Activated(go);
        else if (!isActive && was) Deactivated(go);
    }

    /// <summary>Runs one hook, logging an exception instead of letting it stop the frame.</summary>
    internal void CallHook(Component c, Action<object>? hook, string name)
    {
        if (hook == null) return;
        try { hook(c); }
        catch (Exception e) { LogHookError(c, name, e); }
    }

    private static void LogHookError(Component c, string name, Exception e) =>
        Log.Error($"{c.GetType().Name}.{name} on '{c.GameObject.Name}': {e}");

    // ---- finding ----

    internal GameObject? Find(string name)
    {
        if (!name.Contains('/'))
        {
            if (_byName.TryGetValue(name, out var named))
                foreach (var o in named)
                    if (Findable(o)) return o;
            return null;
        }
        bool rooted = name.StartsWith('/');
        var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !_byName.TryGetValue(parts[^1], out var last)) return null;
        foreach (var o in last)
        {
            if (!Findable(o)) continue;
            var t = o.Transform;
            bool match = true;
            for (int i = parts.Length - 2; i >= 0; i--)
            {
                t = t.Parent;
                if (t == null || t.GameObject.Name != parts[i]) { match = false; break; }
            }
            if (match && (!rooted || t!.Parent == null)) return o;
        }
        return null;
    }

    /// <summary>Neither destroyed nor pending destruction, on a findable object.</summary>
    internal static bool Findable(Component c) => !c.destroyed && !c.pendingDestroy && Findable(c.GameObject);

    /// <summary>Findable and switched on: what the frame systems work on.</summary>
    internal static bool TakesPart(Component c) => c.IsEnabledSelf && Findable(c);

    /// <summary>Live, and neither it nor an ancestor pending destruction: one walk up the chain.</summary>
    private static bool Findable(GameObject o) => !o.destroyed && o.FindableChain;

    internal IEnumerable<GameObject> FindWithTag(string tag)
    {
        if (tag == Tags.Untagged)
        {
            foreach (var o in _objects)
                if (o.Tag == tag && Findable(o)) yield return o;
            yield break;
        }
        if (!_byTag.TryGetValue(tag, out var tagged)) yield break;
        foreach (var o in tagged)
            if (Findable(o)) yield return o;
    }

    internal IEnumerable<T> FindObjectsOfType<T>() where T : Component
    {
        var scratch = new List<Component>();
        Candidates(typeof(T), scratch);
        foreach (var c in scratch)
            if (!c.destroyed && !c.pendingDestroy && Findable(c.GameObject)) yield return (T)c;
    }

    // For each type asked for, the component lists of the types that derive from it, valid while no
    // new component type has appeared (types are never taken out of _byType).
    private readonly Dictionary<Type, (int TypeCount, List<Component>[] Lists)> _assignable = new();

    /// <summary>Every component (destroyed ones too) of a type or a type derived from it, in creation order.</summary>
    private void Candidates(Type type, List<Component> into)
    {
        if (type.IsSealed)
        {
            if (_byType.TryGetValue(type, out var list)) into.AddRange(list);
            return;
        }
        if (!_assignable.TryGetValue(type, out var entry) || entry.TypeCount != _byType.Count)
        {
            var lists = new List<List<Component>>();
            foreach (var (t, l) in _byType)
                if (type.IsAssignableFrom(t)) lists.Add(l);
            _assignable[type] = entry = (_byType.Count, lists.ToArray());
        }
        foreach (var l in entry.Lists) into.AddRange(l);
        // Ids are unique, so any sort gives the creation order.
        if (entry.Lists.Length > 1) into.Sort(static (a, b) => a.id.CompareTo(b.id));
    }

    // ---- destruction ----

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayed.Add((obj, Time + delay));
            return;
        }
        if (obj.pendingDestroy) return;
        obj.pendingDestroy = true;
        hierarchyVersion++;
        _endOfFrame.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform t: DestroyObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
            // Assets (meshes, materials, textures) only need to test as gone.
            default: obj.destroyed = true; break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        using (var snapshot = new ComponentSnapshot(go))
        {
            foreach (var c in snapshot.Items)
                if (!c.destroyed) Disable(c);
            foreach (var c in snapshot.Items)
                if (!c.destroyed && c.awoken) CallHook(c, c.hooks.OnDestroy, "OnDestroy");
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount;)
        {
            var child = t.GetChild(i);
            DestroyObject(child.GameObject);
            if (i < t.ChildCount && ReferenceEquals(t.GetChild(i), child)) i++;
        }
        Coroutines.StopAllOn(go);
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b) Invokes.Cancel(b, null);
            c.destroyed = true;
        }
        go.Transform.DetachFromParent();
        go.destroyed = true;
        _anyDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform goes only with its object");
        Disable(c);
        if (c.awoken) CallHook(c, c.hooks.OnDestroy, "OnDestroy");
        if (c is Behaviour b)
        {
            Coroutines.StopAll(b);
            Invokes.Cancel(b, null);
        }
        c.destroyed = true;
        c.GameObject.RemoveComponent(c);
        _anyDestroyed = true;
    }

    private void RunDestructions()
    {
        if (_delayed.Count > 0)
        {
            // Those due now, taken out first: a destruction may ask for more.
            _due.Clear();
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                if (Time < _delayed[i].Due) continue;
                _due.Add(_delayed[i].Obj);
                _delayed.RemoveAt(i);
            }
            for (int i = _due.Count - 1; i >= 0; i--) DestroyNow(_due[i]);
            _due.Clear();
        }
        if (_endOfFrame.Count > 0)
        {
            var list = _endOfFrame.ToArray();
            _endOfFrame.Clear();
            foreach (var o in list) DestroyNow(o);
        }
        Compact();
    }

    private void Compact()
    {
        if (!_anyDestroyed) return;
        _anyDestroyed = false;
        _objects.RemoveAll(o =>
        {
            if (!o.destroyed) return false;
            Forget(o);
            return true;
        });
        foreach (var list in new[] { _components, _unstarted, _updates, _lateUpdates, _fixedUpdates, _guis })
            list.RemoveAll(c => c.destroyed);
        foreach (var list in _byType.Values) list.RemoveAll(c => c.destroyed);
        foreach (var set in _sets) set.RemoveDestroyed();
    }

    // ---- scenes ----

    internal void UnloadScene()
    {
        foreach (var o in _objects.ToArray())
            if (!o.destroyed && o.Transform.Parent == null && !o.keepOnLoad) DestroyObject(o);
        _endOfFrame.RemoveAll(o => o.destroyed);
        _delayed.RemoveAll(d => d.Obj.destroyed);
        Compact();
    }

    internal void BuildScene(Action build)
    {
        BeginDeferAwake();
        try { build(); }
        catch (Exception e) { Log.Error($"Scene builder '{Scenes.ActiveScene.Name}': {e}"); }
        finally { EndDeferAwake(); }
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: starts, fixed steps, update, routines and delayed calls, animation, late update,
    /// inverse kinematics, drawing, GUI, end-of-frame routines, destructions, a pending scene load.
    /// </summary>
    public void Step(float dt)
    {
        if (dt < 0f) dt = 0f;
        _current = this;
        {
            FrameCount++;
            UnscaledDeltaTime = dt;
            DeltaTime = MathF.Min(dt, MaximumDeltaTime) * _timeScale;
            Time += DeltaTime;
            UnscaledTime += dt;
            _headlessRealTime += dt;

            // The engine's own systems run in this order whichever component woke first.
            RunSystem(FramePhase.FrameStart, static w => w.Input.BeginFrame());
            RunSystem(FramePhase.FrameStart, static w => w.Ui.HandleInput());
            RunSystem(FramePhase.FrameStart, AudioSource.AdvanceAll);
            RunSystems(FramePhase.FrameStart);
            RunStarts();
            RunFixedSteps();
            RunHook(_updates, h => h.Update, "Update");
            Coroutines.ResumeFrame();
            Invokes.Run();
            RunSystem(FramePhase.Animation, AnimationSystem.Run);
            RunSystem(FramePhase.Animation, AnimatorSystem.Advance);
            RunSystem(FramePhase.Animation, static w => w.Tweens.Run(w.DeltaTime));
            RunSystems(FramePhase.Animation);
            RunHook(_lateUpdates, h => h.LateUpdate, "LateUpdate");
            RunSystem(FramePhase.InverseKinematics, AnimatorSystem.InverseKinematics);
            RunSystem(FramePhase.InverseKinematics, TrailRenderer.RecordAll);
            RunSystems(FramePhase.InverseKinematics);
            if (Frame.Enabled) RunSystem(FramePhase.Draw, static w => w.Frame.DescribeScene());
            RunSystems(FramePhase.Draw);
            RunSystem(FramePhase.GuiBegin, static w => w.Gui.BeginPass());
            RunSystems(FramePhase.GuiBegin);
            RunHook(_guis, h => h.OnGUI, "OnGUI");
            RunSystem(FramePhase.GuiEnd, static w => w.Gui.EndPass());
            RunSystem(FramePhase.GuiEnd, static w => w.Ui.Draw());
            RunSystems(FramePhase.GuiEnd);
            Coroutines.ResumeEndOfFrame();
            if (Frame.Enabled) RunSystem(FramePhase.FrameEnd, static w => w.Frame.DescribeAudio());
            RunSystems(FramePhase.FrameEnd);
            RunDestructions();
            Scenes.RunPending();
        }
    }

    private void RunSystem(FramePhase phase, Action<World> system)
    {
        try { system(this); }
        catch (Exception e) { Log.Error($"{phase} system: {e}"); }
    }

    private void RunSystems(FramePhase phase)
    {
        if (!_systems.TryGetValue(phase, out var list)) return;
        // Systems added while these run start with the next frame.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++) RunSystem(phase, list[i]);
    }

    private void RunStarts()
    {
        if (_unstarted.Count == 0) return;
        // Components added by a start wait for the next frame, as they always have.
        int n = _unstarted.Count;
        bool anyStarted = false;
        for (int i = 0; i < n && i < _unstarted.Count; i++)
        {
            var c = _unstarted[i];
            if (c.destroyed || c.started || !c.awoken || !c.Running) continue;
            c.started = true;
            anyStarted = true;
            if (c.hooks.Start == null) continue;
            object? result;
            try { result = c.hooks.Start(c); }
            catch (Exception e)
            {
                LogHookError(c, "Start", e);
                continue;
            }
            if (result is System.Collections.IEnumerator routine && c is Behaviour b && !b.destroyed)
                b.StartCoroutine(routine);
        }
        // One pass for all: the first frame of a loaded scene starts thousands of components.
        if (anyStarted) _unstarted.RemoveAll(static c => c.started);
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-6 && steps < 20)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
            InFixedStep = true;
            try { RunHook(_fixedUpdates, h => h.FixedUpdate, "FixedUpdate"); }
            finally { InFixedStep = false; }
        }
        if (steps == 20) _fixedAccumulator = 0;
    }

    private void RunHook(List<Component> components, Func<HookSet, Action<object>?> select, string name)
    {
        int n = components.Count;
        if (_buffer.Length < n) _buffer = new Component[Math.Max(n, _buffer.Length * 2)];
        components.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var c = _buffer[i];
            _buffer[i] = null!;
            var hook = select(c.hooks);
            if (hook == null || !c.started || !c.Running) continue;
            try { hook(c); }
            catch (Exception e) { LogHookError(c, name, e); }
        }
    }

    // ---- application events ----

    /// <summary>Tells every running behaviour that the application pauses or resumes.</summary>
    public void ApplicationPause(bool paused) => Broadcast(h => h.OnApplicationPause, paused, "OnApplicationPause");

    public void ApplicationFocus(bool focused) => Broadcast(h => h.OnApplicationFocus, focused, "OnApplicationFocus");

    /// <summary>Runs every quit hook once; later calls do nothing.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        _current = this;
        foreach (var c in _components.ToArray())
            if (!c.destroyed && c.awoken && c.GameObject.Live) CallHook(c, c.hooks.OnApplicationQuit, "OnApplicationQuit");
    }

    private void Broadcast(Func<HookSet, Action<object, bool>?> select, bool value, string name)
    {
        foreach (var c in _components.ToArray())
        {
            var hook = select(c.hooks);
            if (hook == null || c.destroyed || !c.awoken || !c.Running) continue;
            try { hook(c, value); }
            catch (Exception e) { LogHookError(c, name, e); }
        }
    }
}
