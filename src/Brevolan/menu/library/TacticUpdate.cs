using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Menu.Library;

/// <summary>
/// One tactic update, run on the worker thread: the server's ".brv" files are listed, downloaded
/// one connection each into "tmpFTP/", and only when every download succeeded do they replace the
/// stored set. The replacement moves the new packages in first (over stored ones of the same name)
/// and only then removes the stored packages the server no longer holds, so a failure at any
/// point leaves each package old or new, never missing. Progress and the result go to the overlay
/// through <see cref="IUpdateReport"/>. <see cref="Cancel"/> (at quit) stops the work between
/// steps and interrupts a waiting connection, but never the replacement once begun.
/// </summary>
public sealed class TacticUpdate
{
    public const string TextSheet = "Lumaro";
    public const string SuccessText = "Tactics successfully downloaded";
    public const string CopyFailedText = "Failed to copy tactic files on the disk";
    public const string OfflineText = "Internet not available";
    private const string LogPrefix = "CleanLocalFiles() error: ";

    private readonly XMLGeneration _genXML;
    private readonly IUpdateReport _report;
    private readonly bool _bInternetAvailable;
    private readonly CancellationTokenSource _cancel = new();
    private readonly object _replacementGate = new();

    public TacticUpdate(XMLGeneration genXML, IUpdateReport report, bool bInternetAvailable)
    {
        _genXML = genXML;
        _report = report;
        _bInternetAvailable = bInternetAvailable;
    }

    private volatile bool _ended;

    /// <summary>Whether the update has reached its end (any end, cancellation included).</summary>
    public bool Ended => _ended;

    /// <summary>Asks the update to stop; a replacement under way is finished first.</summary>
    public void Cancel() => _cancel.Cancel();

    /// <summary>The update from the examples account.</summary>
    public void CleanLocalFiles4Examples() => Run(examples: true);

    /// <summary>The update from the server of "server.cfg".</summary>
    public void CleanLocalFiles() => Run(examples: false);

    private string StagingFolder => Path.Combine(_genXML.LocalDirectory, XMLGeneration.StagingFolderName);

    private static string Text(string key) => Localization.Get(key, TextSheet);

    private void Run(bool examples)
    {
        try
        {
            Work(examples, _cancel.Token);
        }
        catch (OperationCanceledException)
        {
            Log.Info("CleanLocalFiles(): the update stopped at quit");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong, the worker thread must end with a result, not take the app down.
            Log.Error(LogPrefix + e.Message);
            EndFailed(Text("FAIL_DWN"));
        }
        finally
        {
            _ended = true;
        }
    }

    private void Work(bool examples, CancellationToken token)
    {
        _report.SetText(Text("CONNECTING"));
        if (!_bInternetAvailable)
        {
            Log.Error(OfflineText);
            _report.UpdateTacticsEnded(false, Text("CX_ERR"));
            _report.SetText(OfflineText);
            _report.DisplayCaroussel();
            return;
        }

        if (examples) _genXML.SetFTPExamples();
        else if (!_genXML.FindLocalServerConfigFile() || !_genXML.ReadServerConfigFile())
        {
            EndFailed(Text("CONF_FIRST"));
            return;
        }

        token.ThrowIfCancellationRequested();
        // One copy for the whole update: the settings panel may read "server.cfg" into the settings meanwhile.
        var settings = _genXML.FtpSettings();
        var remote = _genXML.FindBRVFilesDistant(out bool connexionError, token, settings);
        if (connexionError || remote == null)
        {
            EndFailed(Text("CX_ERR"));
            return;
        }
        if (remote.Count == 0)
        {
            EndFailed(Text("NO_NEW"));
            return;
        }

        token.ThrowIfCancellationRequested();
        _report.SetText(Text("PREPARING"));
        try
        {
            if (Directory.Exists(StagingFolder)) Directory.Delete(StagingFolder, recursive: true);
            Directory.CreateDirectory(StagingFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + e.Message);
            EndFailed(Text("FAIL_DWN"));
            return;
        }

        bool failed = false;
        var downloaded = new List<string>();
        foreach (var record in remote)
        {
            _report.SetText(Text("DOWN_TC") + " " + record.tacticName + "...");
            if (failed) continue;
            token.ThrowIfCancellationRequested();
            if (_genXML.DownloadFile(record.filePath, XMLGeneration.StagingFolderName, token, settings)) downloaded.Add(record.filePath);
            else failed = true;
        }
        _report.SetText(Text("NEW_LIST"));
        if (failed)
        {
            EndFailed(Text("FAIL_DWN"));
            Log.Error(LogPrefix + "Can t download files");
            return;
        }

        lock (_replacementGate)
        {
            // Past this point quit waits: a replacement is never left half done.
            token.ThrowIfCancellationRequested();
            Replace(downloaded);
        }
    }

    private void Replace(IReadOnlyCollection<string> newNames)
    {
        try
        {
            string docs = _genXML.LocalDirectory;
            var keep = new HashSet<string>(StringComparer.Ordinal);
            foreach (string name in newNames)
            {
                File.Move(Path.Combine(StagingFolder, name), Path.Combine(docs, name), overwrite: true);
                keep.Add(name);
            }
            foreach (var stored in _genXML.FindBRVFilesLocal() ?? new List<TacticFile>())
                if (!keep.Contains(Path.GetFileName(stored.filePath))) File.Delete(stored.filePath);
            Directory.Delete(StagingFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(LogPrefix + e.Message);
            EndFailed(CopyFailedText);
            return;
        }
        _report.DisplayCaroussel();
        _report.UpdateTacticsEnded(true, SuccessText);
    }

    /// <summary>A failed end: the result, then the same text as status, then the cover flow.</summary>
    private void EndFailed(string text)
    {
        _report.UpdateTacticsEnded(false, text);
        _report.SetText(text);
        _report.DisplayCaroussel();
    }

    /// <summary>
    /// At quit: stops the update and waits for its thread up to <paramref name="bound"/> (a
    /// replacement under way finishes first). True when the thread has ended.
    /// </summary>
    public bool StopAndWait(Thread? thread, TimeSpan bound)
    {
        Cancel();
        return thread == null || !thread.IsAlive || thread.Join(bound);
    }
}
