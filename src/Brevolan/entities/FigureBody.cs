using Brevolan.Engine;

namespace Brevolan.Entities;

/// <summary>
/// The two bodies of a player figure, each made of limb pieces. The player component switches
/// one renderer per body (its torso, <see cref="PlayerMainScript.rendhigh"/> and
/// <see cref="PlayerMainScript.rendslow"/>); once a frame the other pieces of that body follow it.
/// The jersey pieces of a body share the torso's own material, so a texture or colour given to the
/// body dresses all of them; a body that starts without a texture wears its side's colour, and the
/// helmets always do: red for a name ending in "B", blue otherwise.
/// </summary>
public sealed class FigureBody : Behaviour
{
    public static readonly Color SideBlue = Color.FromBytes(40, 90, 205);
    public static readonly Color SideRed = Color.FromBytes(205, 40, 40);

    /// <summary>The pieces of the high-detail body besides its torso, and of the low-detail one.</summary>
    public List<Renderer> highParts = new();
    public List<Renderer> lowParts = new();

    /// <summary>The pieces of each body that wear the jersey (the torso's material).</summary>
    public List<Renderer> highJersey = new();
    public List<Renderer> lowJersey = new();

    public List<Renderer> helmets = new();

    private PlayerMainScript? _player;

    public static Color SideColour(string? playerName) => playerName != null && playerName.EndsWith('B') ? SideRed : SideBlue;

    void Start()
    {
        _player = GetComponent<PlayerMainScript>();
        var side = SideColour(_player?.m_strPlayerName);
        Dress(_player?.rendhigh, highJersey, side);
        Dress(_player?.rendslow, lowJersey, side);
        foreach (var helmet in helmets)
            if (helmet != null) helmet.Material.Color = side;
        LateUpdate();
    }

    private static void Dress(Renderer? torso, List<Renderer> jersey, Color side)
    {
        if (torso == null) return;
        var material = torso.Material;
        if (material.MainTexture == null) material.Color = side;
        foreach (var piece in jersey)
            if (piece != null) piece.SharedMaterial = material;
    }

    void LateUpdate()
    {
        if (_player == null) return;
        Follow(_player.rendhigh, highParts);
        Follow(_player.rendslow, lowParts);
    }

    private static void Follow(Renderer? torso, List<Renderer> parts)
    {
        if (torso == null) return;
        bool on = torso.Enabled;
        foreach (var piece in parts)
            if (piece != null) piece.Enabled = on;
    }
}
