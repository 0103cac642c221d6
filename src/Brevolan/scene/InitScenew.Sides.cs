using System.Globalization;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene;

public partial class InitScenew
{
    public const string DiscTexturePrefix = "DiskNumbersIPad/";

    /// <summary>
    /// The side set-up after the figures are loaded: every figure's camera is registered for touch
    /// picking (the referees' as interface cameras), every player gets its side, disc and colour,
    /// and the last first-side player becomes the current player. The side lists describe this load
    /// only: a reload fills them afresh.
    /// </summary>
    public void SetArrayPlayersToCam()
    {
        listiPlayerBlue.Clear();
        listiPlayerRed.Clear();
        foreach (var referee in GameObject.FindGameObjectsWithTag("Referee"))
            RegisterPickingCamera(referee, isInterface: true);
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            var p = go.GetComponent<PlayerMainScript>();
            if (p == null) continue;
            RegisterPickingCamera(go, isInterface: false);
            string name = p.m_strPlayerName ?? "";
            bool second = name.EndsWith('B');
            if (second)
            {
                string number = name[..^1];
                if (short.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out short n)) listiPlayerRed.Add(n);
                SetDiscTexture(go, p, number, "r");
            }
            else
            {
                if (short.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out short n)) listiPlayerBlue.Add(n);
                string number = go.Name.Length > cst_strPrefixPrefabPlayer.Length ? go.Name[cst_strPrefixPrefabPlayer.Length..] : "";
                SetDiscTexture(go, p, number, "b");
            }
            // The player's own appearance code takes the colour word.
            go.SendMessage("SetPlayerColor", p.HasCustomColor() ? p.CustomColor : second ? "red" : "blue", requireReceiver: false);
            p.IsLefty = false;
            if (!second) goCurrentPlayer = go;
        }
        Log.Info("SetArrayPlayersToCam(): Count arrStrPlayer BLUE =" + listiPlayerBlue.Count);
    }

    /// <summary>The resource path of a player's disc: its field position's, "CT" for a centre, else number and side letter.</summary>
    public static string DiscTexturePath(string fieldPosition, string number, string sideLetter) =>
        DiscTexturePrefix + (fieldPosition == "C" ? "CT" : fieldPosition.Length == 0 ? number + sideLetter : fieldPosition);

    private static void SetDiscTexture(GameObject go, PlayerMainScript p, string number, string sideLetter)
    {
        SetChildTexture(go, "Disque", Resources.Load<Texture2D>(DiscTexturePath(p.FieldPosition, number, sideLetter)));
        // The number display over the head always shows the number, in the side's colour.
        SetChildTexture(go, "Number", Resources.Load<Texture2D>(DiscTexturePrefix + number + sideLetter));
    }

    private static void SetChildTexture(GameObject go, string child, Texture2D? texture)
    {
        var renderer = go.Transform.Find(child)?.GameObject.GetComponent<Renderer>();
        if (renderer != null) renderer.Material.MainTexture = texture;
    }

    private static void RegisterPickingCamera(GameObject figure, bool isInterface)
    {
        var camera = figure.GetComponentInChildren<Camera>();
        if (camera != null) GestureCameras.AddCamera(camera, isInterface);
    }

    /// <summary>The first side's number displays: shown exactly when <paramref name="bHide"/> is false.</summary>
    public void HideOffensePlayerNumbers(bool bHide) => SetSideNumbers(secondSide: false, show: !bHide);

    /// <summary>The second side's number displays: shown exactly when <paramref name="bHide"/> is false.</summary>
    public void HideDefensePlayerNumbers(bool bHide) => SetSideNumbers(secondSide: true, show: !bHide);

    /// <summary>Shows the numbers of the forwards (true: numbers below 7) or of the backs (false).</summary>
    public void ShowPlayerNumbers(bool forwardPlayers) => SetNumbersByPosition(forwardPlayers, show: true);

    public void HidePlayerNumbers(bool forwardPlayers) => SetNumbersByPosition(forwardPlayers, show: false);

    public void HidePlayersFwd() => HidePlayerNumbers(true);

    public void HidePlayersBkwd() => HidePlayerNumbers(false);

    private static void SetSideNumbers(bool secondSide, bool show)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            string name = go.GetComponent<PlayerMainScript>()?.m_strPlayerName ?? "";
            if (name.EndsWith('B') == secondSide) SetNumberShown(go, show);
        }
    }

    private static void SetNumbersByPosition(bool forwardPlayers, bool show)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag("Players"))
        {
            string name = go.Name.StartsWith(cst_strPrefixPrefabPlayer, StringComparison.Ordinal) ? go.Name[cst_strPrefixPrefabPlayer.Length..] : go.Name;
            if (name.EndsWith('B')) name = name[..^1];
            if (!short.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out short n)) continue;
            if ((n < 7) == forwardPlayers) SetNumberShown(go, show);
        }
    }

    private static void SetNumberShown(GameObject player, bool show)
    {
        var renderer = player.Transform.Find("Number")?.GameObject.GetComponent<Renderer>();
        if (renderer != null) renderer.Enabled = show;
    }
}
