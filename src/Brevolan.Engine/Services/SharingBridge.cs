namespace Brevolan.Engine;

/// <summary>
/// The bridge to the photo-story sharing app of a mobile device. A desktop has no such app
/// (<see cref="App"/> is null): the bridge says it is not present and a share ends at once,
/// unshared, with that reason. Tests install an app of their own.
/// </summary>
public static class SharingBridge
{
    public const string NotPresentReason = "no photo-story app on this computer";

    /// <summary>The device's photo-story app, or null where there is none.</summary>
    public static IPhotoStoryApp? App { get; set; }

    public static bool IsPresent => App?.IsInstalled == true;

    /// <summary>
    /// Shares the picture as a story with the app's default options; <paramref name="done"/> is
    /// called once with whether it was shared and, when not, why.
    /// </summary>
    public static void Share(string imagePath, Action<bool, string>? done)
    {
        var app = App;
        if (app == null || !app.IsInstalled)
        {
            Log.Info($"SharingBridge.Share: {NotPresentReason}, '{imagePath}' is not shared");
            Report(done, false, NotPresentReason);
            return;
        }
        try
        {
            app.ShareStory(imagePath, (ok, error) => Report(done, ok, error ?? ""));
        }
        catch (Exception e)
        {
            Log.Error($"SharingBridge.Share: {e.Message}");
            Report(done, false, e.Message);
        }
    }

    private static void Report(Action<bool, string>? done, bool ok, string error)
    {
        try { done?.Invoke(ok, ok ? "" : error); }
        catch (Exception e) { Log.Error($"SharingBridge.Share: completion: {e}"); }
    }
}
