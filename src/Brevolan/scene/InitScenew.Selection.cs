using System.Globalization;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene;

public partial class InitScenew
{
    public const float YardInMetres = 0.9144f;
    public const float DistanceTextSize = 45f;
    public const float SelectionRayLength = 100f;
    public const string PrefsFullLog = "Error while writing preferences: file is too big (>1MB)";

    public ScreenLine? line, lineplayers, linedistance;

    /// <summary>The text that the distance label last showed.</summary>
    public string DistanceLabel { get; private set; } = "";

    /// <summary>The height of the view at depth 1 through a 60 degree lens.</summary>
    private static readonly float UnitDepthSpan = 2f * MathF.Tan(30f * MathF.PI / 180f);

    /// <summary>The three lines of the selection, made before the first frame.</summary>
    private void CreateSelectionLines()
    {
        linePoints ??= new List<Vector2>(110);
        linePointsPlayers ??= new List<Vector2>(11);
        line = ScreenLine.Create("Line", linePoints, lineTexture, lineWidthBox);
        lineplayers = ScreenLine.Create("Lineplayers", linePointsPlayers, linePlayers, lineWidthPlayers, LineType.Continuous);
        lineplayers.Color = Color.Green;
        linedistance = ScreenLine.Create("linedistance", new List<Vector2>(2), null, 5f);
        linedistance.Color = Color.Yellow;
        LineDrawing.SetCamera3D(cameraActive);
    }

    /// <summary>Shift-clicks: Shift with the left button clears the selection; with the right button it measures and adds.</summary>
    private void UpdateSelection()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (!shift) return;
        if (Input.GetMouseButtonDown(0) && selectIndex > 0) ClearSelection();
        if (!Input.GetMouseButtonDown(1) || Input.MousePosition.X <= 50f) return;
        var pointer = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (lineplayers != null && lineplayers.Selected(pointer) && Input.GetKey(KeyCode.LeftShift))
        {
            lineplayers.Color = Color.Yellow;
            lineplayers.Draw();
            if (selectIndex > 1)
            {
                DrawTextDistance();
                bDrawDistance = true;
            }
        }
        SetMeasuringLine(Input.MousePosition);
    }

    /// <summary>Adds the player under a screen point to the selection, up to <see cref="maxSelections"/>.</summary>
    public void SetMeasuringLine(Vector3 vMousePos)
    {
        if (SelectedPlayers == null || selectIndex >= maxSelections || cameraActive == null) return;
        var ray = cameraActive.ScreenPointToRay(vMousePos);
        if (!Physics.Raycast(ray, out hit, SelectionRayLength)) return;
        var go = hit.Collider?.GameObject;
        if (go == null || !go.CompareTag("Players")) return;
        SelectedPlayers[selectIndex] = go;
        go.Layer = ignoreLayer;
        selectIndex++;
        line?.Resize(10 * selectIndex);
        lineplayers?.Resize(maxSelections);
        if (lineplayers != null) lineplayers.Color = Color.Green;
    }

    /// <summary>Empties the boxes, the line and the label; the players that were selected take rays again.</summary>
    private void ClearSelection()
    {
        foreach (var l in new[] { line, lineplayers, linedistance })
        {
            if (l == null) continue;
            l.Points.Clear();
            if (l == lineplayers) l.Color = Color.Green;
            l.Draw();
        }
        bDrawDistance = false;
        DistanceLabel = "";
        if (SelectedPlayers != null)
            foreach (var go in SelectedPlayers)
                if (EngineObject.Exists(go)) go!.Layer = defaultLayer;
        selectIndex = 0;
    }

    /// <summary>
    /// A reload destroys the selected players: the selection goes with them, and the slots forget
    /// them so that no later clear touches a destroyed object.
    /// </summary>
    private void ForgetSelection()
    {
        ClearSelection();
        if (SelectedPlayers != null) Array.Clear(SelectedPlayers);
    }

    /// <summary>
    /// After this frame's motion: each selected player's box and its point on the line, from where
    /// the player stands at the scene time, then the label when it is shown.
    /// </summary>
    private void RefreshSelection()
    {
        if (selectIndex <= 0 || SelectedPlayers == null || cameraActive == null || line == null || lineplayers == null) return;
        for (int i = 0; i < selectIndex; i++)
        {
            var go = SelectedPlayers[i];
            if (!EngineObject.Exists(go)) continue;
            var s = cameraActive.WorldToScreenPoint(go!.Transform.Position);
            // The box frames a player alike through every lens: the height rule holds for a 60 degree
            // view; any other view counts as the depth at which such a view spans as much as it does.
            float span = cameraActive.Orthographic
                ? 2f * cameraActive.OrthographicSize
                : s.Z * 2f * MathF.Tan(cameraActive.FieldOfView * MathF.PI / 360f);
            float depth = span / UnitDepthSpan;
            if (depth <= 0f)
            {
                // Behind the camera: no box, the point stays where it was.
                for (int k = 0; k < 8 && 10 * i + k < line.Points.Count; k++) line.Points[10 * i + k] = Vector2.Zero;
                continue;
            }
            float h = Screen.Height * selectionSize / depth;
            line.MakeRect(new Vector2(s.X - 0.5f * h, s.Y - 0.1f * h), new Vector2(s.X + 0.6f * h, s.Y + 1.9f * h), 10 * i);
            if (i < lineplayers.Points.Count) lineplayers.Points[i] = new Vector2(s.X, s.Y);
        }
        if (bDrawDistance && selectIndex > 1) DrawTextDistance();
    }

    /// <summary>Draws the boxes, and the line through the players once there are two.</summary>
    private void DrawSelection()
    {
        if (selectIndex > 0) line?.Draw();
        if (selectIndex > 1 && lineplayers != null)
        {
            lineplayers.DrawStart = 0;
            lineplayers.DrawEnd = selectIndex - 1;
            lineplayers.Draw();
        }
    }

    /// <summary>The length of the line through the selected players, in yards, written in strokes near its middle.</summary>
    private void DrawTextDistance()
    {
        if (linedistance == null || linePointsPlayers == null || SelectedPlayers == null || selectIndex < 1) return;
        var first = linePointsPlayers[0];
        var last = linePointsPlayers[selectIndex - 1];
        var at = new Vector2((last.X + first.X) * 0.5f, (last.Y + first.Y) / 1.5f);
        string text = DistanceText(SelectedDistance());
        // Kept inside the view, so a line near an edge still shows its whole label.
        float width = StrokeFont.Width(text, DistanceTextSize);
        at.X = Math.Clamp(at.X, 0f, MathF.Max(0f, Screen.Width - width));
        at.Y = Math.Clamp(at.Y, DistanceTextSize, MathF.Max(DistanceTextSize, Screen.Height));
        DistanceLabel = text;
        linedistance.MakeText(text, at, DistanceTextSize, upperCaseOnly: false);
        linedistance.Color = Color.Yellow;
        linedistance.Draw();
    }

    /// <summary>The stadium distance from each selected player to the next, in selection order.</summary>
    private float SelectedDistance()
    {
        float sum = 0f;
        for (int i = 0; i + 1 < selectIndex; i++)
        {
            var a = SelectedPlayers![i];
            var b = SelectedPlayers[i + 1];
            if (EngineObject.Exists(a) && EngineObject.Exists(b)) sum += Vector3.Distance(a!.Transform.Position, b!.Transform.Position);
        }
        return sum;
    }

    /// <summary>Metres as yards with one decimal and a point, whatever the culture: "10.0 yd".</summary>
    public static string DistanceText(float metres) =>
        (metres / YardInMetres).ToString("0.0", CultureInfo.InvariantCulture) + " yd";

    /// <summary>The keyboard shortcuts; off while a player's context menu or the annotation overlay shows.</summary>
    private void ReadShortcutKeys()
    {
        if (bShowingPieMenu || bAnnotating) return;
        if (scriptAnimSpeedControl != null)
        {
            if (Input.GetKeyDown(KeyCode.PageDown) || Input.GetKeyDown(KeyCode.KeypadMinus)) scriptAnimSpeedControl.AnimationSpeedDown();
            if (Input.GetKeyDown(KeyCode.PageUp) || Input.GetKeyDown(KeyCode.KeypadPlus)) scriptAnimSpeedControl.AnimationSpeedUp();
        }
        // The head-mounted view is left only by its own exit button.
        if (!bVRMode && Input.GetKeyDown(KeyCode.S) && CameraSideBtn != null) CameraSideBtn.IsOn = true;
        if (!bVRMode && Input.GetKey(KeyCode.F)) SetCamMainActive();
        if (Input.GetKeyDown(KeyCode.C))
        {
            bWindowCommentDisplayed = !bWindowCommentDisplayed;
            try
            {
                Settings.SetInt(KeyCommentDisplayed, bWindowCommentDisplayed ? 1 : 0);
            }
            catch (SettingsFullException)
            {
                Log.Info(PrefsFullLog);
            }
        }
    }

    public void SetPieMenuIsDisplayed(bool bPieMenuDisplayed) => bShowingPieMenu = bPieMenuDisplayed;

    public void Line3DClicked() => TutorialEvents.Raise("Line3D");

    public void EnabledTutorialMode() { }

    public void DisabledTutorialMode() { }

    public bool IsShowingMessage() => bVideoCapture || bMessagePopup;

    /// <summary>Opens the modal pop-up with a text; nothing in the scene calls it yet.</summary>
    private void ShowMessage(string _text)
    {
        var style = mySkin?.FindStyle("BigLabel") ?? GUI.Skin.Label;
        v2PopupSize = style.CalcSize(new GUIContent(_text));
        strMessagePopup = _text;
        bMessagePopup = true;
    }

    /// <summary>The pop-up's window over a box that covers the screen.</summary>
    public Rect PopupWindowRect() => new(Screen.Width / 2 - v2PopupSize.X * 0.5f - 20f, Screen.Height / 2 - v2PopupSize.Y * 0.5f - 50f,
        v2PopupSize.X + 40f, v2PopupSize.Y + 100f);

    /// <summary>The "Close" button, in the window's coordinates.</summary>
    public Rect PopupCloseRect() => new(v2PopupSize.X * 0.5f - 60f + 20f, v2PopupSize.Y + 40f, 120f, 42f);

    void OnGUI()
    {
        if (mySkin != null) GUI.Skin = mySkin;
        if (!bMessagePopup) return;
        GUI.Enabled = true;
        GUI.Box(new Rect(-2f, -2f, Screen.Width + 4, Screen.Height + 4), "");
        GUI.Window(1, PopupWindowRect(), DoMessagePopup, strMessagePopup, mySkin?.FindStyle("PopupWindow") ?? GUI.Skin.Window);
    }

    private void DoMessagePopup(int _id)
    {
        if (GUI.Button(PopupCloseRect(), "Close", GUI.Skin.Button)) bMessagePopup = false;
    }
}
