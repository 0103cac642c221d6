/*
 * Checks how XMLGeneration picks, loads and validates a scene file, and how it shows its errors.
 * Each test writes XML through TacticFolder, creates a reader as a component, then calls
 * LoadXMLFile and, where the content matters, LoadCombinationDatas, which reads the document the
 * first call loaded. Failures fall into two kinds: a file that is absent or has the wrong
 * structure gives an Info line, and one that cannot be parsed gives errors and a console message.
 */
using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Tests.Tactic;

public sealed class XMLGenerationTests : IDisposable
{
    /// <summary>
    /// Built before any reader, because a new reader takes its paths from the documents folder set
    /// here.
    /// </summary>
    private readonly TacticFolder _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_new_reader_holds_the_documents_paths_and_initial_values()
    {
        var reader = _f.NewReader();

        Assert.Equal(_f.Docs, reader.LocalDirectory);
        Assert.Equal(_f.Docs, XMLGeneration.GetDocumentsPath());
        // Docs already ends with a separator and the method adds another, so two in a row are
        // expected here.
        Assert.Equal(_f.Docs + Path.DirectorySeparatorChar, XMLGeneration.GetKorvelinDir());
        Assert.Equal(_f.Docs + "currentTactic" + Path.DirectorySeparatorChar, reader.currentTacticPath);
        Assert.Equal("emptytactic", reader._strCombination);
        Assert.Equal(new[] { "instructions", "setup", "goal", "level", "evolution" }, reader.ListMotClef);
        Assert.Null(reader.gtxconsole);
        Assert.EndsWith(Path.DirectorySeparatorChar + "Brevolan" + Path.DirectorySeparatorChar, reader.GetDocumentsDir());
    }

    [Theory]
    [InlineData("debug.xml", "Plain")]
    [InlineData("Slant.brv", "Unpacked")]
    [InlineData("trial.xml", "Unpacked")]
    public void LoadXMLFile_reads_the_plain_scene_only_for_debug_xml_and_the_unpacked_one_otherwise(string name, string expected)
    {
        // Both places hold a scene with a different combination, so the tactic name read back
        // tells which file was opened.
        TacticFolder.Write(_f.Doc("debug.xml"), TacticFolder.Scene("Plain"));
        TacticFolder.Write(_f.InTmp("debug.xml"), TacticFolder.Scene("Unpacked"));
        var reader = _f.NewReader();
        using var log = Log.Capture();

        Assert.True(reader.LoadXMLFile(name));
        Assert.True(reader.LoadCombinationDatas(name, out _, out string tactic, out _));

        Assert.Equal(expected, tactic);
        // The logged path joins the documents folder and the requested name, even when the file
        // read is "debug.xml" in "tmp".
        Assert.True(log.Contains(LogLevel.Info, "LoadXMLFile(): loading " + _f.Docs + name));
    }

    /// <summary>
    /// Null content means that no file is written. A wrong root is reported as " not found"
    /// although the file exists; " not valid" is for the right root without a data element.
    /// </summary>
    public static TheoryData<string, string?, string> Refused => new()
    {
        { "missing file", null, " not found" },
        { "other root", "<scene><data/></scene>", " not found" },
        { "root only", "<brevolan_scene><entities/></brevolan_scene>", " not valid" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void LoadXMLFile_refuses_a_file_without_root_or_data_with_an_information(string why, string? content, string ending)
    {
        if (content != null) TacticFolder.Write(_f.Doc("debug.xml"), content);
        var reader = _f.NewReader();
        using var log = Log.Capture();

        Assert.False(reader.LoadXMLFile("debug.xml"), why);

        Assert.Contains(log.Messages(LogLevel.Info), m => m == "LoadXMLFile(): file " + Path.Combine(_f.Docs, "debug.xml") + ending);
        // A refusal is not an error: the parser did not fail, so only the Info line is expected.
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The two DTD cases are well-formed XML that would put text into the combination if entities
    /// were expanded, so the refusal has to come from the DTD and not from bad syntax.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "malformed", "<brevolan_scene><data></brevolan_scene>" },
        { "internal DTD", "<!DOCTYPE brevolan_scene [<!ENTITY n \"Boom\">]><brevolan_scene><data><combination>&n;</combination></data></brevolan_scene>" },
        { "external entity", "<!DOCTYPE brevolan_scene [<!ENTITY s SYSTEM \"file:///etc/hostname\">]><brevolan_scene><data><combination>&s;</combination></data></brevolan_scene>" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void LoadXMLFile_reports_a_file_it_cannot_parse_and_never_processes_a_DTD(string why, string content)
    {
        // The name requested below is not "debug.xml", so the file has to be in "tmp".
        TacticFolder.Write(_f.InTmp("debug.xml"), content);
        var reader = _f.NewReader();
        using var log = Log.Capture();

        Assert.False(reader.LoadXMLFile("Slant.brv"), why);

        var errors = log.Messages(LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("Error-exception:", errors[0]);
        Assert.StartsWith("Erreur lors du chargement du fichier : Slant.brv-", errors[1]);
        // The document object still exists after the failure but holds no combination, so nothing
        // from the broken file can be read later.
        Assert.Null(reader._xmlDoc.SelectSingleNode("/brevolan_scene/data/combination"));
    }

    [Fact]
    public void A_failed_load_shows_its_message_on_the_console_object()
    {
        // The root is never closed, which makes this a parse failure, the kind that reaches the
        // console.
        TacticFolder.Write(_f.Doc("debug.xml"), "<brevolan_scene>");
        var reader = _f.NewReader();
        var console = new GameObject("TextConsole");
        var text = console.AddComponent<TextMesh>();
        reader.gtxconsole = console;

        Assert.False(reader.LoadXMLFile("debug.xml"));

        Assert.StartsWith("Erreur lors du chargement du fichier : debug.xml-", text.Text);
    }

    /// <summary>
    /// Gives a reader with its document loaded, as LoadCombinationDatas needs. The data goes into
    /// the XML as it stands, so it must be well-formed markup.
    /// </summary>
    private XMLGeneration ReaderOn(string data)
    {
        TacticFolder.Write(_f.Doc("debug.xml"), "<brevolan_scene><data>" + data + "</data></brevolan_scene>");
        var reader = _f.NewReader();
        Assert.True(reader.LoadXMLFile("debug.xml"));
        return reader;
    }

    [Fact]
    public void LoadCombinationDatas_keeps_the_data_of_a_complete_element()
    {
        var reader = ReaderOn("<combination>Slant Flat</combination><team>Les Aigles</team><type>attack</type><key> pass </key>");

        Assert.True(reader.LoadCombinationDatas("debug.xml", out string error, out string tactic, out string team));

        Assert.Equal(("", "Slant Flat", "Les Aigles"), (error, tactic, team));
        // The spaces around " pass " are kept: the key is not trimmed.
        Assert.Equal(("Slant Flat", "Les Aigles", "attack", " pass "), (reader._strCombination, reader._strTeam, reader._strIsLineout, reader._strKey));
    }

    /// <summary>
    /// The rows show the order of reading: combination, team, type, key. Without a team the type
    /// stays null although it is in the XML; without a key the type "x" is already kept. An empty
    /// combination stops the reading at once, so the team stays empty too.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> IncompleteData => new()
    {
        // data, error text, tactic name, team text, type kept
        { "<combination></combination><team>T</team><type>x</type><key>k</key>", "\nThe name of the tactic is empty", "", "", null },
        { "<combination>Slant</combination><team>T</team><key>k</key>", "\nThe data element has no \"type\"", "Slant", "T", null },
        { "<combination>Slant</combination><type>x</type><key>k</key>", "\nThe data element has no \"team\"", "Slant", "", null },
        { "<combination>Slant</combination><team>T</team><type>x</type>", "\nThe data element has no \"key\"", "Slant", "T", "x" },
        { "<team>T</team><type>x</type><key>k</key>", "\nThe data element has no \"combination\"", "", "", null },
    };

    [Theory]
    [MemberData(nameof(IncompleteData))]
    public void LoadCombinationDatas_fails_on_an_incomplete_element_with_the_outputs_set_so_far(string data, string error, string tactic,
        string team, string? type)
    {
        var reader = ReaderOn(data);

        Assert.False(reader.LoadCombinationDatas("debug.xml", out string e, out string t, out string tm));

        Assert.Equal((error, tactic, team), (e, t, tm));
        // Null means that the reading stopped before the type, since a new reader has none.
        Assert.Equal(type, reader._strIsLineout);
    }

    /// <summary>
    /// Takes one reader through three states: no console, a live one and a destroyed one. The log
    /// gets the message as an error with or without a console.
    /// </summary>
    [Fact]
    public void DisplayMsg_logs_an_error_and_writes_the_console_text_only_when_there_is_one()
    {
        var reader = _f.NewReader();
        using (var log = Log.Capture())
        {
            reader.DisplayMsg("sans console");
            Assert.Equal(new[] { "sans console" }, log.Messages(LogLevel.Error));
        }

        var console = new GameObject("TextConsole");
        var text = console.AddComponent<TextMesh>();
        reader.gtxconsole = console;
        using (var log = Log.Capture())
        {
            reader.DisplayMsg("avec console");
            Assert.Equal(new[] { "avec console" }, log.Messages(LogLevel.Error));
        }
        Assert.Equal("avec console", text.Text);

        EngineObject.DestroyImmediate(console);
        // The reader still refers to the destroyed console. The call must not throw, and the text
        // must keep the previous message.
        reader.DisplayMsg("console détruite");
        Assert.Equal("avec console", text.Text);
    }
}
