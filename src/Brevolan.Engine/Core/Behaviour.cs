using System.Collections;

namespace Brevolan.Engine;

/// <summary>
/// A component that can be switched on and off and that runs coroutines and delayed calls. Scripts
/// derive from it and declare the hooks they need (Awake, OnEnable, Start, Update, ...) as plain
/// methods; the engine finds them by name.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || !awoken || !GameObject.Live) return;
            if (value) GameObject.world.Enable(this);
            else GameObject.world.Disable(this);
        }
    }

    internal override bool IsEnabledSelf => _enabled;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => !destroyed && _enabled && GameObject.Live;

    /// <summary>Runs the routine at once up to its first yield; later steps resume in later frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.world.Coroutines.Start(this, routine);

    /// <summary>Starts a routine by the name of a method of this behaviour that returns one.</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var routine = Messages.InvokeForResult(this, methodName, value) as IEnumerator;
        if (routine == null)
        {
            Log.Error($"Coroutine '{methodName}' couldn't be started on {GameObject.Name}");
            return null;
        }
        return StartCoroutine(routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) GameObject.world.Coroutines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator routine) => GameObject.world.Coroutines.Stop(this, routine);

    public void StopAllCoroutines() => GameObject.world.Coroutines.StopAll(this);

    /// <summary>Calls the method of that name after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => GameObject.world.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameObject.world.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => GameObject.world.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.world.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => GameObject.world.Invokes.IsPending(this, methodName);
}
