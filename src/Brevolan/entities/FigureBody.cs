using Brevolan.Engine;

namespace Brevolan.Entities;

/// <summary>
/// The two bodies of a player figure. The player component switches one renderer per body, the
/// torsos <see cref="PlayerMainScript.rendhigh"/> and <see cref="PlayerMainScript.rendslow"/>; the
/// other limb pieces are one object each, and follow the body that is on by taking its mesh (round
/// or boxy) and, for the jersey pieces, that torso's own material, so a texture or colour given to
/// a body dresses its arms too. A body that starts without a texture wears its side's colour, and
/// the helmet always does: red for a name ending in "B", blue otherwise.
/// </summary>
public sealed class FigureBody : Behaviour
{
    public static readonly Color SideBlue = Color.FromBytes(40, 90, 205);
    public static readonly Color SideRed = Color.FromBytes(205, 40, 40);

    /// <summary>The limb pieces besides the torso, with their mesh in each body (same order).</summary>
    public List<MeshFilter> parts = new();
    public List<Mesh> highMeshes = new();
    public List<Mesh> lowMeshes = new();

    /// <summary>The pieces that wear the jersey (the torso's material).</summary>
    public List<MeshRenderer> jersey = new();

    public MeshRenderer? helmet;

    /// <summary>The two torsos of a figure that is no player (the coach, a referee), which dresses itself.</summary>
    public MeshRenderer? torsoHigh, torsoLow;

    private PlayerMainScript? _player;

    /// <summary>0 no body shown, 1 the low-detail body, 2 the high-detail one; -1 before the first frame.</summary>
    private int _level = -1;

    public static Color SideColour(string? playerName) => playerName != null && playerName.EndsWith('B') ? SideRed : SideBlue;

    /// <summary>Which body the pieces wear now: 2 high, 1 low, 0 none.</summary>
    public int Level => _level;

    void Start()
    {
        _player = GetComponent<PlayerMainScript>();
        if (_player == null)
        {
            LateUpdate();
            return;
        }
        var side = SideColour(_player?.m_strPlayerName);
        Undressed(_player?.rendhigh, side);
        Undressed(_player?.rendslow, side);
        if (helmet != null) helmet.Material.Color = side;
        LateUpdate();
    }

    private static void Undressed(Renderer? torso, Color side)
    {
        if (torso == null) return;
        var material = torso.Material;
        if (material.MainTexture == null) material.Color = side;
    }

    void LateUpdate()
    {
        var high = _player != null ? _player.rendhigh : torsoHigh;
        var low = _player != null ? _player.rendslow : torsoLow;
        int level = high != null && high.Enabled ? 2 : low != null && low.Enabled ? 1 : 0;
        if (level == _level) return;
        _level = level;
        var meshes = level == 2 ? highMeshes : lowMeshes;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part == null) continue;
            if (i < meshes.Count) part.Mesh = meshes[i];
            var r = part.GameObject.GetComponent<MeshRenderer>();
            if (r != null) r.Enabled = level != 0;
        }
        var torso = level == 2 ? high : low;
        if (torso == null) return;
        var material = torso.Material;
        foreach (var piece in jersey)
            if (piece != null) piece.SharedMaterial = material;
    }
}
