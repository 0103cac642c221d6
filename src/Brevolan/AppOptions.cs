/*
 * Turns the program's arguments into an immutable record and supplies the help text and version
 * string that go with them. Parse makes one pass over the arguments and returns the result; it
 * prints nothing and never exits, so acting on Help, Verbose and Unknown is left to the caller.
 * The documents folder is recognised only so that it isn't reported as unknown, and its value is
 * not kept here. Header builds its log line from Version, which is read from the assembly's
 * metadata.
 */
using System.Reflection;
using Brevolan.Engine;

namespace Brevolan;

/// <summary>The program's command line: the documents folder (read by <see cref="DocumentsFolder"/>), the log's traces, and help.</summary>
public sealed record AppOptions(bool Help, bool Verbose, IReadOnlyList<string> Unknown)
{
    /// <summary>
    /// Usage spells this option out as plain text, so a rename has to be made in both places.
    /// </summary>
    public const string VerboseArgument = "--verbose";

    /// <summary>
    /// Parse does not read this text, so a new option needs a branch there and a line here. The
    /// indentation of the closing quotes is stripped from every line, so no line of text may start
    /// further left than they do.
    /// </summary>
    public const string Usage = """
        Usage: Brevolan [options]

        Plays prepared American-football tactics in 3D.

        Options:
          --data-dir <folder>  the documents folder: tactic packages, settings and the log
                               (also the BREVOLAN_DATA environment variable; by default the
                               per-user data folder + "Brevolan/", ~/.local/share/Brevolan/ on Linux)
          --verbose            also write developer traces (each zoom step of the top view) to the log
          -h, --help           print this help and exit

        Controls of the menu:
          arrow keys, drag             turn the cover flow
          click                        open the focused tactic in the 3D scene
          Filter, Help                 pick the tactics shown; the help window
          Examples, Update, Settings   update the stored tactics over FTP; edit your server

        Controls of the 3D scene:
          Top, Side, Tour, Back        switch the camera
          Play, Pause, Reset           play the tactic, pause or resume it, go back to its start
          time slider                  shows the moment; drag or click to any other
          « Tactics, corner arrow      back to the menu
          Annotate                     freeze the view and draw on it
          player panel (top left)      a player's options, the coach's and referees' cameras
          left-button drag             one finger: pans the side view and the zoomed-in top view,
                                       moves the tour, orbits the back view; on a figure, moves it
          click on a player            its context menu
          right button on a figure     turns it towards the pointer
          Shift + right button         select players and measure the line through them in yards
          mouse wheel                  two-finger pinch centred on the pointer: zooms
          Ctrl + right-button drag     the same pinch, driven by the vertical motion
          Page Up or keypad +          faster, up to normal speed
          Page Down or keypad -        slower, down to a sixteenth
          S, F (held), C               the side view, the main view, the comment window
          K                            a shake of the device: back to the menu
          Escape                       the device's back key: quit
          head-mounted view            mouse or arrow keys turn the head, V one eye or both
        """;

    /// <summary>
    /// Matching is exact and case-sensitive, and repeating a flag changes nothing. For example
    /// "--verbose", "x", "-h" gives Help and Verbose true and Unknown holding just "x".
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        bool help = false, verbose = false;
        var unknown = new List<string>();
        // An index rather than foreach, because the folder option also consumes the argument after
        // it: a "-h" in that place is taken as the folder and leaves help false. If the option
        // comes last, the extra step just ends the loop.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // The empty branch further down swallows the folder option's "=" form, which would
            // otherwise land in unknown.
            if (a is "-h" or "--help" or "-?") help = true;
            else if (a == VerboseArgument) verbose = true;
            else if (a == DocumentsFolder.ArgumentName) i++; // its folder follows
            else if (a.StartsWith(DocumentsFolder.ArgumentName + "=", StringComparison.Ordinal)) { }
            else unknown.Add(a);
        }
        return new AppOptions(help, verbose, unknown);
    }

    /// <summary>The one line each start writes first to the log: time, version, documents folder.</summary>
    public static string Header(string documentsFolder) =>
        $"Brevolan {Version} started {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}; documents folder {documentsFolder}";

    /// <summary>
    /// Worked out by reflection on each read: "1.4.0+abc123" gives "1.4.0".
    /// </summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(AppOptions).Assembly;
            string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            // The build appends "+<commit>" to the informational version; the version itself is enough here.
            if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
            // Reached when the informational version is missing or empty; "0" keeps the result
            // from being null.
            return assembly.GetName().Version?.ToString() ?? "0";
        }
    }
}
