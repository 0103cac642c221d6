namespace Brevolan.Engine;

/// <summary>Calls methods by name on the components of an object, the way scenes wire their commands.</summary>
internal static class Messages
{
    public static void Send(GameObject go, string methodName, object? value, bool requireReceiver, bool broadcast)
    {
        if (!go.Live) return;
        bool received = SendTo(go, methodName, value, broadcast);
        if (!received && requireReceiver)
            Log.Error($"SendMessage {methodName} has no receiver! (object {go.Name})");
    }

    private static bool SendTo(GameObject go, string methodName, object? value, bool broadcast)
    {
        bool received = false;
        var argument = value?.GetType();
        using (var snapshot = new ComponentSnapshot(go))
        {
            foreach (var c in snapshot.Items)
            {
                if (c.destroyed) continue;
                var entry = MethodTable.For(c.GetType()).Find(methodName, argument);
                if (entry == null) continue;
                received = true;
                // A stepwise routine named by a message starts as a routine of its component.
                if (Call(c, entry, value, methodName) is System.Collections.IEnumerator routine && c is Behaviour b)
                    b.StartCoroutine(routine);
            }
        }
        if (!broadcast) return received;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Live && SendTo(child, methodName, value, true)) received = true;
        }
        return received;
    }

    /// <summary>Calls a method by name on one component and gives back what it returned (null when there is none or it failed).</summary>
    public static object? InvokeForResult(Component c, string methodName, object? value)
    {
        var entry = MethodTable.For(c.GetType()).Find(methodName, value?.GetType());
        return entry == null ? null : Call(c, entry, value, methodName);
    }

    private static object? Call(Component c, MethodEntry entry, object? value, string methodName)
    {
        try
        {
            return entry.Call(c, value);
        }
        catch (Exception e)
        {
            Log.Error($"{methodName} on {c.GameObject.Name}: {e}");
            return null;
        }
    }
}
