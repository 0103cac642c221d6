using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Tactic;

namespace Brevolan.Menu;

public partial class MainCameraSplash : IUpdateReport
{
    /// <summary>How long quit waits for an update to stop (a replacement under way is finished first).</summary>
    public const float QuitWaitSeconds = 10f;

    public const string DownloadFinishEvent = "DownloadFinish";

    private readonly object _updateGate = new();
    private TacticUpdate? _update;
    private bool _bDownloadFinishPending;

    /// <summary>
    /// The two update controls: the examples account (true) or the user's server (false). Starts
    /// one worker thread, or answers "NO_NET" at once when the device is offline. A press while an
    /// update runs is ignored.
    /// </summary>
    public void UpdateButtonClicked(bool bDownloadExamples)
    {
        if (threadAux is { IsAlive: true })
        {
            Log.Warning("UpdateButtonClicked(): an update is running; the press is ignored");
            return;
        }
        if (!Device.IsInternetReachable)
        {
            lock (_updateGate)
            {
                strTexte = Localization.Get("NO_NET", TextSheet) is { Length: > 0 } offline ? offline : strDefaultText;
                bDownloadSuccess = false;
                displayState = DisplayState.Caroussel;
                bUpdateFinished = true;
            }
            return;
        }
        var controller = inspspt;
        if (controller == null || controller.genXML == null)
        {
            Log.Error("UpdateButtonClicked(): no menu controller to run the update");
            return;
        }
        lock (_updateGate)
        {
            // A new update starts clean: the result of an earlier one no longer waits to be shown.
            bUpdateFinished = false;
            bDownloadSuccess = false;
            _bDownloadFinishPending = false;
            if (txTactic != null) txTactic.Text = "";
            strTexte = Localization.Get("PLS_WAIT", TextSheet);
            displayState = DisplayState.UpdatingTactics;
        }
        _update = new TacticUpdate(controller.genXML, this, controller.bInternetAvailable);
        controller.tacticUpdate = _update;
        threadAux = new Thread(bDownloadExamples ? controller.CleanLocalFiles4Examples : controller.CleanLocalFiles)
        {
            IsBackground = true,
            Name = "tactic update",
        };
        threadAux.Start();
        if (adTexture != null && !isDefaultAd) adNbViews++;
    }

    /// <summary>The end of an update: its text, its result and the cover flow, then the end flag, all under one lock.</summary>
    public void UpdateTacticsEnded(bool bSuccess, string strMessage)
    {
        lock (_updateGate)
        {
            strTexte = strMessage;
            bDownloadSuccess = bSuccess;
            displayState = DisplayState.Caroussel;
            bUpdateFinished = true;
            _bDownloadFinishPending = true;
        }
    }

    public void DisplayCaroussel()
    {
        lock (_updateGate) displayState = DisplayState.Caroussel;
    }

    /// <summary>Whether an update's worker is running.</summary>
    public bool IsUpdating => threadAux is { IsAlive: true };

    // The tutorial hears of the end of an update on the main thread, in the frame after it.
    void Update()
    {
        bool raise;
        lock (_updateGate)
        {
            raise = _bDownloadFinishPending;
            _bDownloadFinishPending = false;
        }
        if (raise) TutorialEvents.Raise(DownloadFinishEvent);
    }

    /// <summary>
    /// At quit: stops a running update (waiting, bounded, for a replacement under way to finish) and
    /// then empties and removes "tmpFTP/". Without a running update "tmpFTP/" stays as it is.
    /// </summary>
    private void StopUpdateAtQuit()
    {
        var thread = threadAux;
        if (thread is not { IsAlive: true }) return;
        var bound = TimeSpan.FromSeconds(QuitWaitSeconds);
        bool ended = _update != null ? _update.StopAndWait(thread, bound) : thread.Join(bound);
        if (!ended)
        {
            // Still moving packages: emptying the staging folder now could lose one.
            Log.Error("OnApplicationQuit(): the update did not stop in time; " + XMLGeneration.StagingFolderName + " is left as it is");
            return;
        }
        string docs = inspspt?.genXML?.LocalDirectory ?? _strDocPath ?? GetDocumentsPath();
        TmpFolder.Clean(Path.Combine(docs, XMLGeneration.StagingFolderName), nameof(OnApplicationQuit));
    }
}
