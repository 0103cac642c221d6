namespace Brevolan.Engine;

/// <summary>
/// The bridge to the photo-story sharing app of a mobile device. A desktop has no such app: the
/// bridge says it is not present and a share ends at once, unshared.
/// </summary>
public static class SharingBridge
{
    public static bool IsPresent => false;

    /// <summary>Logs that nothing can be shared and calls <paramref name="done"/> with false.</summary>
    public static void Share(string imagePath, Action<bool>? done)
    {
        Log.Info($"SharingBridge.Share: no photo-story app on this computer, '{imagePath}' is not shared");
        try { done?.Invoke(false); }
        catch (Exception e) { Log.Error($"SharingBridge.Share: {e}"); }
    }
}
