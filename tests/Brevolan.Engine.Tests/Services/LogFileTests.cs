/*
 * Checks where log lines go: to a file, the console or a capture, and what happens when the file
 * is too long or cannot be opened. The log is static, so each test that changes a switch restores
 * it, and Dispose closes the file. StartFile takes a folder and returns whether the file in it
 * could be opened.
 */
namespace Brevolan.Engine.Tests.Services;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public LogFileTests() => World.Reset();

    public void Dispose()
    {
        // Closed before the folder is deleted, since an open file can block its deletion on some
        // systems.
        Log.CloseFile();
        _dir.Dispose();
    }

    [Fact]
    public void The_log_file_is_opened_in_the_documents_folder_and_appended_to()
    {
        string path = _dir.File(Log.FileName);
        File.WriteAllText(path, "earlier run\n");

        Assert.True(Log.StartFile(_dir.Path));
        Log.Warning("Test: first line");
        // Closing first ensures that the line is on disk before the file is read.
        Log.CloseFile();

        string text = File.ReadAllText(path);
        Assert.StartsWith("earlier run\n", text);
        Assert.Contains("[warning] Test: first line", text);
    }

    [Fact]
    public void Debug_traces_are_written_only_while_verbose()
    {
        using var log = Log.Capture();
        try
        {
            Log.Debug("Test: hidden");
            Log.Verbose = true;
            Log.Debug("Test: shown");
        }
        finally
        {
            Log.Verbose = false;
        }
        // Debug lines arrive at the Info level, and the one sent before Verbose was set is not
        // kept for later.
        Assert.Equal(new[] { "Test: shown" }, log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_line_is_heard_while_the_console_a_file_or_a_capture_takes_it()
    {
        bool console = Log.ToConsole;
        try
        {
            // With the console off, nothing listens, so each outlet can then be tested alone.
            Log.ToConsole = false;
            Assert.False(Log.IsHeard);
            using (Log.Capture()) Assert.True(Log.IsHeard);
            Assert.False(Log.IsHeard);
            Assert.True(Log.StartFile(_dir.Path));
            Assert.True(Log.IsHeard);
            Log.CloseFile();
            Assert.False(Log.IsHeard);
            Log.ToConsole = true;
            Assert.True(Log.IsHeard);
        }
        finally
        {
            Log.ToConsole = console;
        }
    }

    [Fact]
    public void A_long_log_is_kept_aside_and_a_new_one_begun()
    {
        string path = _dir.File(Log.FileName);
        // One byte over the limit is enough to have the old file moved to ".1" with its full
        // length.
        File.WriteAllBytes(path, new byte[Log.KeepBytes + 1]);

        Assert.True(Log.StartFile(_dir.Path));
        Log.Info("Test: fresh");
        Log.CloseFile();

        Assert.Equal(Log.KeepBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Contains("Test: fresh", File.ReadAllText(path));
        // Far smaller than the old file, so the new one cannot have begun as a copy of it.
        Assert.True(new FileInfo(path).Length < 1000);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_console_working()
    {
        // A working file is opened first, so the null path below shows that the failed start also
        // lets go of the earlier file.
        Assert.True(Log.StartFile(_dir.Path));
        string blocked = Path.Combine(_dir.Path, "blocked");
        // A folder bearing the log file's name makes opening it fail whatever rights the user has.
        Directory.CreateDirectory(Path.Combine(blocked, Log.FileName));
        using var log = Log.Capture();

        Assert.False(Log.StartFile(blocked));
        Log.Info("Test: still logging");

        Assert.Null(Log.FilePath);
        Assert.True(log.Contains(LogLevel.Warning, "Log: cannot write"));
        Assert.True(log.Contains(LogLevel.Info, "Test: still logging"));
    }
}
