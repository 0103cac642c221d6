/*
 * Checks how a reader turns a documents folder into a list of stored .brv files, and how a path
 * becomes a display name. Each test gets its own TacticFolder, fills or deletes it, and then asks
 * a new reader. A search that finds nothing returns null, not an empty list.
 */
using Brevolan.Engine;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Menu;

public class PackageListingTests
{
    [Fact]
    public void Only_the_stored_brv_files_are_listed_with_their_names_and_paths()
    {
        using var f = new TacticFolder();
        var reader = f.NewReader();
        Assert.Null(reader.FindBRVFilesLocal());
        TacticFolder.Write(f.Doc("notes.txt"), "x");
        TacticFolder.Write(f.Doc("Old.brv.bak"), "x");
        TacticFolder.Write(f.InTmp("Inside.brv"), "x");
        // Old.brv.bak fails because .brv is not its last extension, and Inside.brv because of
        // where it lies.
        Assert.Null(reader.FindBRVFilesLocal());
        TacticFolder.Write(f.Doc("Goal Line.brv"), "x");
        TacticFolder.Write(f.Doc("Blitz.brv"), "x");
        var files = reader.FindBRVFilesLocal()!;
        Assert.Equal(new[] { "Blitz", "Goal Line" }, files.Select(t => t.tacticName).Order());
        Assert.All(files, t => Assert.True(t.isLocal));
        Assert.Contains(files, t => t.filePath == f.Doc("Goal Line.brv") && t.date == File.GetCreationTime(f.Doc("Goal Line.brv")));
    }

    [Fact]
    public void A_missing_documents_folder_gives_no_list_and_says_why()
    {
        using var f = new TacticFolder();
        var reader = f.NewReader();
        Directory.Delete(f.Docs, recursive: true);
        // Capturing starts after the folder is deleted, so the error must come from the search
        // itself.
        using var log = Log.Capture();
        Assert.Null(reader.FindBRVFilesLocal());
        Assert.True(log.Contains(LogLevel.Error, "Error-exception:"));
    }

    [Theory]
    [InlineData("/home/u/Brevolan/Goal Line.brv", "Goal Line")]
    [InlineData("C:\\Users\\u\\Brevolan\\Blitz.brv", "Blitz")]
    [InlineData("mixed/path\\Zone.brv", "Zone")]
    [InlineData("Plain.brv", "Plain")]
    [InlineData("a/b.x", "")]
    public void The_name_is_the_text_after_the_last_separator_of_either_kind_without_its_extension(string path, string name)
    {
        using var f = new TacticFolder();
        // The last part of a/b.x is three characters, shorter than .brv itself, and gives an empty
        // name instead of an exception.
        Assert.Equal(name, f.NewReader().ExtractNameFromPath(path));
    }
}
