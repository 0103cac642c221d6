namespace Brevolan.Engine;

/// <summary>
/// The guided tutorial's entry points: the app raises named events ("CamSide", "DownloadFinish")
/// and sets the tutorial's language. The desktop app ships no guided tutorial, so an event is only
/// logged (information) and handed to the listeners of <see cref="Raised"/>.
/// </summary>
public static class TutorialEvents
{
    private static readonly string[] Languages = { "en", "fr", "de" };
    private static string _language = "en";

    /// <summary>Raised with the event's name, on the thread that raises it.</summary>
    public static event Action<string>? Raised;

    /// <summary>"en", "fr" or "de"; any other code is refused with a warning and English is used.</summary>
    public static string Language
    {
        get => _language;
        set
        {
            string code = (value ?? "").Trim().ToLowerInvariant();
            if (Array.IndexOf(Languages, code) < 0)
            {
                Log.Warning($"TutorialEvents: no tutorial language '{value}', English is used");
                code = "en";
            }
            _language = code;
        }
    }

    public static void Raise(string eventName)
    {
        Log.Info($"TutorialEvents: {eventName}");
        foreach (var handler in Raised?.GetInvocationList() ?? Array.Empty<Delegate>())
        {
            try { ((Action<string>)handler)(eventName); }
            catch (Exception e) { Log.Error($"TutorialEvents: listener of '{eventName}': {e}"); }
        }
    }
}
