namespace Brevolan.Engine;

/// <summary>
/// Delivers a clip's event to the components of the animated object: each component with a method
/// of the event's name (public or not) gets one call, to the method its method table picks for an
/// event. The method's parameter says what it receives: the event itself, its string, float or int,
/// or its object reference; a method without a parameter is called as is. No receiver at all is an
/// error in the log; the frame goes on.
/// </summary>
internal static class AnimationEventDispatch
{
    public static void Fire(GameObject go, AnimationEvent e)
    {
        bool received = false;
        using (var snapshot = new ComponentSnapshot(go))
        {
            foreach (var c in snapshot.Items)
            {
                if (c.destroyed) continue;
                var entry = MethodTable.For(c.GetType()).FindForEvent(e);
                if (entry == null) continue;
                received = true;
                try { entry.CallWithEvent(c, e); }
                catch (Exception ex) { Log.Error($"AnimationEvent '{e.FunctionName}' on '{go.Name}': {ex}"); }
                if (!go.Live) return;
            }
        }
        if (!received)
            Log.Error($"AnimationEvent '{e.FunctionName}' on object '{go.Name}' has no receiver");
    }
}
