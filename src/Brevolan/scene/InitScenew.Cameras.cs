using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene.Cameras;

namespace Brevolan.Scene;

public partial class InitScenew
{
    /// <summary>The control script that each scene camera carries, by camera object name.</summary>
    private static readonly Dictionary<string, string> CameraScripts = new()
    {
        ["CameraTop"] = "CameraTopZoom",
        ["CameraSide"] = "CameraFingerZoom",
        ["CameraTour"] = "CameraTourMove",
        ["CameraMain"] = "MonMouseLook",
        ["CameraBack"] = "OrbitCamera",
        ["CameraThird"] = "OrbitCamera",
    };

    public Camera? GetActiveCamera() => cameraActive;

    public void SetActiveCamera(Camera? camera) => cameraActive = camera;

    public void SetCamTopActive()
    {
        Switch(CameraTop, CameraSide, CameraTour, CameraBack, CameraThird);
        StopTour();
        Activate(CameraTop);
    }

    public void SetCamSideActive()
    {
        TutorialEvents.Raise("CamSide");
        Switch(CameraSide, CameraTour, CameraTop, CameraBack, CameraThird);
        StopTour();
        Activate(CameraSide);
    }

    public void SetCamAroundActive()
    {
        TutorialEvents.Raise("CamAround");
        Switch(CameraTour, CameraSide, CameraTop, CameraBack, CameraThird);
        ReplayTour();
        Activate(CameraTour);
    }

    /// <summary>The tour clip plays again, stopped, where the tour camera's swipe left it.</summary>
    private void ReplayTour()
    {
        PlayStoppedClip(CameraTour, TourClip);
        var move = CameraTour != null ? CameraTour.GetComponent<CameraTourMove>() : null;
        var tour = StateOf(CameraTour, TourClip);
        if (move != null && tour != null) tour.NormalizedTime = move.Position;
    }

    public void SetCamBackActive()
    {
        var orbit = CameraBack != null ? CameraBack.GetComponent<OrbitCamera>() : null;
        if (orbit != null && CentreField != null) orbit.target = CentreField.Transform;
        if (CentreField != null)
        {
            var quarterback = GameObject.Find("Player_2") ?? GameObject.Find("CentreFieldNoQB");
            if (quarterback != null) Tween.MoveTo(CentreField, quarterback.Transform.Position, 2f);
        }
        Switch(CameraBack, CameraSide, CameraTop, CameraTour, CameraThird);
        StopTour();
        Activate(CameraBack);
    }

    public void SetCamMainActive()
    {
        Switch(CameraMain, CameraSide, CameraTour, CameraTop, CameraBack, CameraThird);
        BCameraVideoActive = false;
        Activate(CameraMain);
    }

    /// <summary>Switches every scene camera off for a first-person view; the active camera stays as it is.</summary>
    public void SetCamFPSActive()
    {
        Switch(null, CameraSide, CameraTour, CameraTop, CameraBack, CameraMain, CameraThird);
        BCameraVideoActive = false;
        DisableOtherFPSCam();
        LineDrawing.SetCamera3D(cameraActive);
    }

    /// <summary>
    /// Orbits a figure: 1 the coach, 2 to 4 the referees, anything else the current player. A coach
    /// or referee that is not there leaves the view as it is.
    /// </summary>
    public void SetCamThirdActive(int type)
    {
        var third = GameObject.Find("CameraThird");
        var orbit = third != null ? third.GetComponent<OrbitCamera>() : null;
        GameObject? figure = type switch
        {
            1 => GameObject.Find("Coach"),
            2 => GameObject.Find("Referee"),
            3 => GameObject.Find("Referee2"),
            4 => GameObject.Find("Referee3"),
            _ => goCurrentPlayer,
        };
        var eye = figure != null ? figure.Transform.Find("CameraFPS") : null;
        if (orbit != null && type is >= 1 and <= 4 && eye == null)
        {
            Log.Info("SetCamThirdActive(): no figure to orbit for type " + type + "; the view stays");
            return;
        }
        Switch(CameraThird, CameraSide, CameraTour, CameraTop, CameraBack);
        StopTour();
        DisableOtherFPSCam();
        if (CameraThird != null) CurrentCameraTranform = CameraThird.Transform;
        if (third == null) return;
        // The view is switched before the setting is written: a full store must not leave it half done.
        cameraActive = third.GetComponent<Camera>();
        if (orbit == null) return;
        orbit.Enabled = true;
        orbit.initialAngleY = 50f;
        if (eye == null) return;
        orbit.target = eye;
        try
        {
            Settings.SetInt(KeyThirdCamTarget, type is >= 1 and <= 4 ? type : 5);
        }
        catch (Exception e) when (e is SettingsFullException or IOException)
        {
            Log.Error("SetCamThirdActive(): " + e.Message);
        }
    }

    /// <summary>The current player's first-person view.</summary>
    public void SwitchToFPSCam()
    {
        if (goCurrentPlayer == null) return;
        SwitchToFigureEyes(goCurrentPlayer);
    }

    public void SwitchToCoachFPSCam() => SwitchToFigureEyes(GameObject.Find("Coach"));

    /// <summary>A referee's first-person view: 0 or less "Referee", otherwise "Referee" and ID + 1.</summary>
    public void SwitchToRefereeFPSCam(int refereeID) =>
        SwitchToFigureEyes(GameObject.Find(refereeID <= 0 ? "Referee" : "Referee" + (refereeID + 1)));

    /// <summary>
    /// Hands the view to a figure's own camera. Without a figure, or when its camera does not come
    /// on, the view that was active stays, instead of every camera being off.
    /// </summary>
    private void SwitchToFigureEyes(GameObject? figure)
    {
        var eye = figure != null ? figure.Transform.Find("CameraFPS")?.GameObject.GetComponent<Camera>() : null;
        if (figure == null || eye == null)
        {
            Log.Info("SwitchToFPSCam(): no first-person camera on " + (figure?.Name ?? "a missing figure") + "; the view stays");
            return;
        }
        var previous = cameraActive;
        bool tourPlaying = CameraTour != null && CameraTour.GetComponent<Animation>()?.IsPlaying() == true;
        StopTour();
        DisableAllCam();
        figure.SendMessage("SetCameraFPSEnabled", null, requireReceiver: false);
        if (eye.Enabled || (cameraActive != previous && cameraActive != null && cameraActive.Enabled)) return;
        Log.Info("SwitchToFPSCam(): " + figure.Name + " did not switch its camera on; the view stays");
        if (previous == null)
        {
            SetCamTopActive();
            return;
        }
        previous.Enabled = true;
        if (previous == CameraTour && tourPlaying) ReplayTour();
        cameraActive = previous;
        CurrentCameraTranform = previous.Transform;
    }

    public void DisableOtherFPSCam()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("FPSCameras"))
        {
            var cam = go.GetComponent<Camera>();
            if (cam != null) cam.Enabled = false;
        }
    }

    public void DisableAllCam()
    {
        var cameras = GameObject.FindGameObjectsWithTag("Cameras");
        iNbCameras = cameras.Length;
        foreach (var go in cameras)
        {
            var cam = go.GetComponent<Camera>();
            if (cam != null) cam.Enabled = false;
        }
    }

    public void DisableAllVRCam()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("vrcam")) go.SetActive(false);
    }

    /// <summary>A figure drag starts: the active camera's control script stops reading the pointer.</summary>
    public void DisableAllCamMouse()
    {
        bDragnDropPlayerActivated = true;
        SetActiveCameraScript(false, CameraScripts.Keys);
    }

    /// <summary>
    /// The drag ends: the script comes back for the top, main, third-person and back cameras; the
    /// side and tour cameras keep theirs off.
    /// </summary>
    public void EnableAllCamMouse()
    {
        bDragnDropPlayerActivated = false;
        SetActiveCameraScript(true, new[] { "CameraTop", "CameraMain", "CameraThird", "CameraBack" });
    }

    private void SetActiveCameraScript(bool enabled, IEnumerable<string> cameraNames)
    {
        if (cameraActive == null) return;
        string name = cameraActive.GameObject.Name;
        if (!cameraNames.Contains(name) || !CameraScripts.TryGetValue(name, out var script)) return;
        if (cameraActive.GetComponent(script) is Behaviour b) b.Enabled = enabled;
    }

    /// <summary>The time slider is held (true) or let go: the view's control scripts pause meanwhile.</summary>
    public void AnimationCameraPause(bool pause)
    {
        bSliderUnmodified = !pause;
        foreach (var cam in new[] { CameraThird, CameraSide, CameraTour, CameraTop })
        {
            if (cam == null || !cam.Enabled) continue;
            cam.SendMessage("SetPause", pause, requireReceiver: false);
            return;
        }
    }

    public void ShowTxCurrentFPSView(float value, string name)
    {
        if (txCurrentFPSView == null) return;
        txCurrentFPSView.Text = name;
        PanelMotion.Open(txCurrentFPSView.GameObject);
    }

    /// <summary>The top camera's orthographic size by the screen's width and shape.</summary>
    public void InitCamTopOrthographicSize()
    {
        if (CameraTop == null) return;
        float? size = TopOrthographicSize(Screen.Width, fRatio);
        if (size is float s) CameraTop.OrthographicSize = s;
    }

    /// <summary>The size for a screen, or null when the scene's own size stays.</summary>
    public static float? TopOrthographicSize(int width, float ratio)
    {
        double r = ratio;
        if (width > 800 && r > 1.6) return 37f;
        if (width > 800 && ratio == 1.5f) return 39.75f;
        if (width > 800 && 1.25f < ratio && r < 1.4) return 41f;
        if (width > 800 && ratio == 1.25f) return 42.125f;
        if (width == 800) return 42f;
        return null;
    }

    /// <summary>The third-person camera orbits the red goalpost, or the quarterback when there is one.</summary>
    public void ResetThirdCam()
    {
        var orbit = CameraThird != null ? CameraThird.GetComponent<OrbitCamera>() : null;
        if (orbit == null) return;
        var post = GameObject.Find("poteauRed");
        if (post != null) orbit.target = post.Transform;
        foreach (var player in GameObject.FindGameObjectsWithTag("Players"))
            if (player.GetComponent<PlayerMainScript>()?.FieldPosition == "QB") orbit.target = player.Transform;
    }

    public void Switch2VRCardboard() => bVRMode = true;

    public void Switch2NormalViewMode()
    {
        bVRMode = false;
        DisableAllVRCam();
    }

    public bool InstagramIsAvailable()
    {
        bool present = SharingBridge.IsPresent;
        Log.Info("InstagramIsAvailable(): " + present);
        return present;
    }

    /// <summary>Enables one camera and disables the others listed.</summary>
    private static void Switch(Camera? on, params Camera?[] off)
    {
        foreach (var cam in off)
            if (cam != null) cam.Enabled = false;
        if (on != null) on.Enabled = true;
    }

    private void StopTour()
    {
        var anim = CameraTour != null ? CameraTour.GetComponent<Animation>() : null;
        anim?.Stop();
    }

    /// <summary>The common end of a scene camera switch.</summary>
    private void Activate(Camera? cam)
    {
        DisableOtherFPSCam();
        if (cam == null) return;
        CurrentCameraTranform = cam.Transform;
        cameraActive = cam;
        LineDrawing.SetCamera3D(cam);
    }
}
