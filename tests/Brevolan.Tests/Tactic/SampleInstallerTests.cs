/*
 * Checks when SampleInstaller fills a documents folder from a samples folder and when it must
 * leave that folder alone. The constructor writes a small samples folder under the root of a
 * TacticFolder; xUnit builds the class anew for each test case, so no case sees what another
 * installed. The tests judge an install by its returned count together with a listing of the
 * documents folder.
 */
using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Tests.Tactic;

public sealed class SampleInstallerTests : IDisposable
{
    private readonly TacticFolder _f = new(withTmp: false);
    private readonly string _samples;

    public SampleInstallerTests()
    {
        _samples = Path.Combine(_f.Root, "samples");
        TacticFolder.Write(Path.Combine(_samples, "Alpha.brv"), "alpha");
        TacticFolder.Write(Path.Combine(_samples, "Beta.brv"), "beta");
        TacticFolder.Write(Path.Combine(_samples, "debug.xml"), "scene");
        // The stamp is not a sample: the install must neither copy it nor count it.
        TacticFolder.Write(Path.Combine(_samples, "packed.stamp"), "");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Lists subfolders as well as files, so the tmp case shows up too; the ordinal sort makes the
    /// order independent of culture and file system.
    /// </summary>
    private string[] DocFiles() => Directory.GetFileSystemEntries(_f.Docs).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void An_empty_folder_or_one_with_only_the_log_and_settings_receives_the_packages_and_the_scene_file()
    {
        TacticFolder.Write(_f.Doc(Log.FileName), "started");
        Settings.SetInt("commentDisplayed", 1);

        // Two packages and debug.xml make 3; the log and the settings do not count as content.
        Assert.Equal(3, SampleInstaller.InstallIfEmpty(_samples, _f.Docs));

        Assert.Equal(new[] { "Alpha.brv", "Beta.brv", "brevolan.log", "debug.xml", "settings.json" }, DocFiles());
        Assert.Equal("alpha", File.ReadAllText(_f.Doc("Alpha.brv")));
        // Once something is there, a second start adds nothing.
        File.Delete(_f.Doc("Beta.brv"));
        Assert.Equal(0, SampleInstaller.InstallIfEmpty(_samples, _f.Docs));
        Assert.False(File.Exists(_f.Doc("Beta.brv")));
    }

    [Theory]
    [InlineData("mine.brv", false)]
    [InlineData("notes.txt", false)]
    [InlineData("tmp", true)]
    public void A_folder_holding_anything_of_the_user_is_left_alone(string name, bool folder)
    {
        // Even an empty subfolder is enough to stop the install.
        if (folder) Directory.CreateDirectory(_f.Doc(name));
        else TacticFolder.Write(_f.Doc(name), "the user's");

        Assert.Equal(0, SampleInstaller.InstallIfEmpty(_samples, _f.Docs));

        Assert.Equal(new[] { name }, DocFiles());
    }

    [Fact]
    public void Without_a_samples_folder_nothing_happens_but_a_warning()
    {
        using var log = Log.Capture();

        Assert.Equal(0, SampleInstaller.InstallIfEmpty(Path.Combine(_f.Root, "none"), _f.Docs));

        Assert.True(log.Contains(LogLevel.Warning, "SampleInstaller: no samples folder"));
        Assert.Empty(DocFiles());
    }
}
