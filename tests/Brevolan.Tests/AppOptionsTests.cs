/*
 * Checks the parsing of the command line, the help and header texts, and that zooming leaves the
 * log empty. The first tests work on strings alone; the last one writes a small document, runs a
 * scene on it and captures the log while the wheel turns.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Tests.Scene;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests;

public class AppOptionsTests
{
    /// <summary>
    /// The folder option takes its value from the next word or after an equals sign, and neither
    /// form counts as unknown. A misspelt option is reported together with the word after it, which
    /// then belongs to no option.
    /// </summary>
    [Theory]
    [InlineData("", false, false, "")]
    [InlineData("--help", true, false, "")]
    [InlineData("-h --data-dir /tmp/x", true, false, "")]
    [InlineData("--data-dir /tmp/x --verbose", false, true, "")]
    [InlineData("--data-dir=/tmp/x", false, false, "")]
    [InlineData("--verbos /tmp/x", false, false, "--verbos /tmp/x")]
    public void The_command_line_asks_for_help_traces_or_nothing_known(string line, bool help, bool verbose, string unknown)
    {
        var o = AppOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal((help, verbose, unknown), (o.Help, o.Verbose, string.Join(" ", o.Unknown)));
    }

    [Fact]
    public void The_help_names_every_option_and_the_start_header_names_the_version_and_folder()
    {
        foreach (var option in new[] { DocumentsFolder.ArgumentName, DocumentsFolder.EnvironmentVariable, AppOptions.VerboseArgument, "--help" })
            Assert.Contains(option, AppOptions.Usage);
        string header = AppOptions.Header("/data/Brevolan/");
        // Only the two ends of the header are compared, so what stands between "started" and the
        // folder is left open.
        Assert.StartsWith("Brevolan " + AppOptions.Version + " started ", header);
        Assert.EndsWith("documents folder /data/Brevolan/", header);
    }

    [Fact]
    public void Zooming_the_top_view_writes_nothing_to_the_default_log()
    {
        using var scene = new FieldScene(prepare: f => TacticFolder.Write(f.Doc("debug.xml"), TacticFolder.Scene("Demo")));
        scene.Run(0.1f);
        // Capturing starts after the scene has run, so messages from its loading do not count.
        using var log = Log.Capture();
        var input = new InputScript();
        input.MoveTo(new Vector2(640, 360));
        for (int i = 0; i < 5; i++) input.Wheel(1f).Step();
        // The extra 30 frames give a message that comes later than the wheel input time to show
        // up.
        input.Wheel(-3f).Step().Step(30);
        Assert.Empty(log.Entries);
    }
}
