using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Entities;

public partial class PlayerMainScript
{
    public const string TexturePath = "PlayerTexturesIPad/";
    public const string LowTexturePrefix = "SLow";
    public const string TooltipChild = "ObjectTooltip";
    public const string HeadMountedRig = "DCamera";
    public const string HeadMountedLeftEye = "Camera_left";
    public const string EmissionColor = "_EmissionColor";
    public const string EmissionSwitch = "_EMISSION";

    // ---- colours and name ----

    /// <summary>
    /// Dresses both bodies in the textures of a colour word. A word that is not a plain name (a
    /// separator, "..") names no texture, like a missing one: the bodies then wear their side's colour.
    /// </summary>
    public void SetPlayerColor(string strColor)
    {
        bool plain = IsPlainName(strColor);
        Dress(rendhigh, plain ? Resources.Load<Texture2D>(TexturePath + strColor) : null);
        Dress(rendslow, plain ? Resources.Load<Texture2D>(TexturePath + LowTexturePrefix + strColor) : null);
    }

    /// <summary>A colour word that can stand in a texture path: letters, digits, '-' and '_' only.</summary>
    public static bool IsPlainName(string? word) =>
        !string.IsNullOrEmpty(word) && word.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private void Dress(MeshRenderer? body, Texture2D? texture)
    {
        if (body == null) return;
        var material = body.Material;
        material.MainTexture = texture;
        // The texture carries the colour; without one the side's colour shows.
        material.Color = texture != null ? Color.White : FigureBody.SideColour(m_strPlayerName);
    }

    /// <summary>A custom name, shown on the label over the figure.</summary>
    public void SetPlayerName(string strName)
    {
        _strCustomName = strName ?? "";
        var label = GetComponentInChildren<TextMesh>(includeInactive: true);
        if (label != null) label.Text = _strCustomName;
    }

    // ---- the dotted trail ----

    /// <summary>The dotted trail on, in a colour drawn at random within the side's range.</summary>
    public void EnableTrailParticle()
    {
        if (DotTrailRend == null) return;
        DotTrailRend.Enabled = true;
        if (MeshTrail != null) MeshTrail.Enabled = true;
        DotTrailRend.MaxLength = TrailLength;
        DotTrailRend.VertexColor = SecondSide(m_strPlayerName)
            ? Drawn(1f, 45f, 110f, 1f, 240f)
            : Drawn(0f, 40f, 210f, 70f, 250f);
    }

    /// <summary>The dotted trail cleared and off.</summary>
    public void DisableTrailParticle()
    {
        if (DotTrailRend != null)
        {
            DotTrailRend.Clear();
            DotTrailRend.Enabled = false;
        }
        if (MeshTrail != null) MeshTrail.Enabled = false;
    }

    public bool GetTrailParticle() => IsTrailParticleActive();

    public bool IsTrailParticleActive() => DotTrailRend != null && DotTrailRend.Enabled;

    /// <summary>The trail's material takes a colour drawn within the named player's side range; its vertices go white.</summary>
    public void SetPlayerTrailColor(string _strName)
    {
        var colour = SecondSide(_strName) ? Drawn(1f, 55f, 100f, 1f, 210f) : Drawn(0f, 70f, 200f, 100f, 250f);
        if (DotTrailRend != null) DotTrailRend.VertexColor = Color.White;
        Renderer? mesh = MeshTrail != null ? MeshTrail : DotTrailRend;
        if (mesh != null) mesh.Material.Color = colour;
    }

    private static bool SecondSide(string? name) => name != null && name.EndsWith('B');

    /// <summary>(r, g, b, 1) with g then b drawn uniformly within bounds given in 0-255 steps.</summary>
    private static Color Drawn(float r, float gMin, float gMax, float bMin, float bMax)
    {
        float g = RandomRange.Range(gMin / 255f, gMax / 255f);
        float b = RandomRange.Range(bMin / 255f, bMax / 255f);
        return new Color(r, g, b, 1f);
    }

    // ---- first-person and head-mounted views ----

    /// <summary>
    /// The view from this player's eyes: every other first-person camera off, this player the current
    /// one, its camera on and active, facing the way the figure faces, and its name shown.
    /// </summary>
    public void SetCameraFPSEnabled()
    {
        StaffMotion.DisableAllFPSCameras();
        if (initscript != null) initscript.goCurrentPlayer = GameObject;
        var c = GetComponentInChildren<Camera>(includeInactive: true);
        if (c == null) return;
        c.Enabled = true;
        initscript?.SetActiveCamera(c);
        c.Transform.Rotation = Quat.LookRotation(Transform.Forward, Vec3.Up);
        if (initscript == null) return;
        initscript.CurrentCameraTranform = c.Transform;
        initscript.ShowTxCurrentFPSView(1f, HasCustomName() ? _strCustomName : _strFieldPosition);
    }

    public bool IsCameraFPSActive() => cameraFPS != null && cameraFPS.Enabled;

    public void CameraFPSPause(bool pause) => cameraFPSscript?.SendMessage("SetPause", pause, requireReceiver: false);

    /// <summary>The head-mounted rig on this player; its left eye is the active camera.</summary>
    public void ActiveVRCarboardCam()
    {
        initscript?.DisableAllVRCam();
        var rig = Transform.Find(HeadMountedRig);
        if (rig == null) return;
        rig.GameObject.SetActive(true);
        var eye = rig.Find(HeadMountedLeftEye);
        var cam = eye != null ? eye.GameObject.GetComponent<Camera>() : null;
        if (cam != null) initscript?.SetActiveCamera(cam);
    }

    // ---- the context menu ----

    /// <summary>Opens the player panel and tells the radial menu which player it acts on.</summary>
    public void DisplayPieMenu()
    {
        if (goPanelPlayer != null) PanelMotion.Open(goPanelPlayer);
        var label = GetComponentInChildren<TextMesh>(includeInactive: true);
        var menu = goPieMenu != null ? goPieMenu.GetComponent<Brevolan.Scene.Controls.PieMenuLogic>() : null;
        menu?.SetCurrentPlayer(m_strPlayerName ?? "", label?.Text ?? "", Input.MousePosition);
        initscript?.SetPieMenuIsDisplayed(true);
    }

    // ---- dragging and turning ----

    void OnDragStart()
    {
        initscript?.DisableAllCamMouse();
        // The figure leaves its path until the scene's time puts it back on.
        Anim?.Stop();
    }

    /// <summary>The figure follows the pointer across the field at its own height.</summary>
    void OnDrag()
    {
        Cursor.SetCursor(cursorTexture, hotSpot, (CursorMode)cursorMode);
        PointerHandling.FollowPointer(Transform, initscript);
        Anim?.Stop();
    }

    void OnDragEnd()
    {
        TutorialEvents.Raise("HoverPlayer");
        Cursor.Reset();
        initscript?.EnableAllCamMouse();
    }

    /// <summary>
    /// Every player runs this, and all agree on the one figure: a right press on a player starts
    /// turning it, holding turns it towards the ground point under the pointer, and the release ends
    /// the turn wherever the pointer is.
    /// </summary>
    internal void TurnWithRightButton() => PointerHandling.Turn("Players", initscript, ref bOrientingObject, ref movingObject);

    // ---- highlight ----

    /// <summary>Both bodies glow yellow and the tooltip shows.</summary>
    public void LightBeforeUsed()
    {
        SetEmission(Color.Yellow);
        SetTooltip(true);
    }

    /// <summary>The glow goes black (the emission stays on) and the tooltip hides.</summary>
    public void UnlightAfterUsed()
    {
        SetEmission(Color.Black);
        SetTooltip(false);
    }

    /// <summary>The emission of the first two materials of each body, as many as it has.</summary>
    private void SetEmission(Color colour)
    {
        foreach (var body in new Renderer?[] { rendslow, rendhigh })
        {
            if (body == null) continue;
            var materials = body.Materials;
            for (int i = 0; i < Math.Min(2, materials.Length); i++)
            {
                materials[i].SetFloat(EmissionSwitch, 1f);
                materials[i].SetColor(EmissionColor, colour);
            }
        }
    }

    private void SetTooltip(bool on)
    {
        var tooltip = Transform.Find(TooltipChild);
        if (tooltip != null) tooltip.GameObject.SetActive(on);
    }
}
