using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene.Controls;

namespace Brevolan.Scene;

public partial class InitScenew
{
    /// <summary>The gaze buttons of the head-mounted view (play, pause, reset, exit), shown only in that mode.</summary>
    public GameObject? goGazeControls;

    /// <summary>The view that was active when the head-mounted mode began; leaving the mode returns to it.</summary>
    private Camera? _cameraBeforeHeadMounted;

    /// <summary>
    /// Enters the head-mounted mode through a player's eyes: the given player, else the current one,
    /// else the first by number. The other cameras and the on-screen panels go off and the gaze
    /// buttons come. False, with the view unchanged, when there is no player with a rig.
    /// </summary>
    public bool EnterHeadMountedMode(GameObject? player = null)
    {
        player ??= goCurrentPlayer != null && goCurrentPlayer.GetComponent<PlayerMainScript>() != null ? goCurrentPlayer : FirstPlayer();
        var script = player != null ? player.GetComponent<PlayerMainScript>() : null;
        if (script == null || player!.Transform.Find(PlayerMainScript.HeadMountedRig) == null)
        {
            Log.Info("EnterHeadMountedMode(): no player to look through; the view stays");
            return false;
        }
        if (!bVRMode) _cameraBeforeHeadMounted = cameraActive;
        StopTour();
        DisableAllCam();
        DisableOtherFPSCam();
        Switch2VRCardboard();
        script.ActiveVRCarboardCam();
        if (cameraActive != null) CurrentCameraTranform = cameraActive.Transform;
        ShowHeadMountedControls(true);
        return true;
    }

    /// <summary>Whether a camera is an eye of a head-mounted rig.</summary>
    public static bool IsHeadMountedEye(Camera? camera)
    {
        var rig = camera != null ? camera.Transform.Parent : null;
        return rig != null && rig.GameObject.Tag == "vrcam";
    }

    /// <summary>
    /// After the rigs went off: the panels come back, the gaze buttons go, and the view that the mode
    /// began from shows again (the top view when it is gone). A view that still shows is kept.
    /// </summary>
    private void RestoreViewAfterHeadMounted()
    {
        ShowHeadMountedControls(false);
        var previous = _cameraBeforeHeadMounted;
        _cameraBeforeHeadMounted = null;
        if (cameraActive != null && cameraActive.IsActiveAndEnabled && !IsHeadMountedEye(cameraActive)) return;
        if (!EngineObject.Exists(previous) || IsHeadMountedEye(previous))
        {
            SetCamTopActive();
            return;
        }
        switch (previous!.GameObject.Name)
        {
            case "CameraTop": SetCamTopActive(); break;
            case "CameraSide": SetCamSideActive(); break;
            case "CameraTour": SetCamAroundActive(); break;
            case "CameraBack": SetCamBackActive(); break;
            case "CameraMain": SetCamMainActive(); break;
            default:
                // The third-person orbit or a figure's own eyes: that camera again, as it was.
                previous.Enabled = true;
                cameraActive = previous;
                CurrentCameraTranform = previous.Transform;
                LineDrawing.SetCamera3D(previous);
                break;
        }
    }

    private void ShowHeadMountedControls(bool headMounted)
    {
        var controls = goGazeControls != null ? goGazeControls.GetComponent<EyeGazeControls>() : null;
        if (headMounted) controls?.Place();
        else controls?.Release();
        if (goGazeControls != null) goGazeControls.SetActive(headMounted);
        SetPanelShown(CtrlPanel, !headMounted);
        SetPanelShown(PanelTxHide, !headMounted);
    }

    private static GameObject? FirstPlayer()
    {
        GameObject? first = null;
        int best = int.MaxValue;
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            string number = go.Name.StartsWith(cst_strPrefixPrefabPlayer, StringComparison.Ordinal) ? go.Name[cst_strPrefixPrefabPlayer.Length..] : "";
            int n = int.TryParse(number, out var v) ? v : int.MaxValue - 1;
            if (first != null && n >= best) continue;
            first = go;
            best = n;
        }
        return first;
    }
}
