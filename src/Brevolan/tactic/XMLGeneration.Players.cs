using System.Globalization;
using System.Numerics;
using System.Xml;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Tactic;

public partial class XMLGeneration
{
    public const string PlayersTag = "Players";

    /// <summary>
    /// Creates one figure per player element of the loaded scene file from the player template and
    /// feeds it its start, appearance data, segments and keyframes. False, creating nothing, when
    /// the file has no entities element; true otherwise, also without players. A format error of
    /// the file (a name that is no number, a number that does not read, two entries of a player at
    /// one time) throws and ends the loading there; the figures built before it stay.
    /// </summary>
    public bool LoadPlayers(GameObject? prefPlayer)
    {
        if (_xmlDoc.SelectSingleNode("/brevolan_scene/entities") == null) return false;
        var players = PlayerElements();
        var byName = ByName(players);
        for (int index = 0; index < players.Count; index++)
        {
            var element = players[index];
            if (element.Attributes.Count < 2)
                throw new FormatException("LoadPlayers(): player element " + index + " has no name");
            string name = element.Attributes[1].Value;
            ConvertNumber(name);
            if (prefPlayer == null) throw new InvalidOperationException("LoadPlayers(): the scene has no player template");

            var goPlayer = Instantiate(prefPlayer, new Vector3(index, 0f, 2f * index), Quaternion.Identity);
            goPlayer.Name = const_strPrefixPrefabPlayer + name;
            goPlayer.Tag = PlayersTag;
            var player = goPlayer.GetComponent<PlayerMainScript>()
                         ?? throw new InvalidOperationException("LoadPlayers(): the player template has no PlayerMainScript");
            player.IsLefty = false;

            var v3Pos0 = Vector3.Zero;
            var named = byName.TryGetValue(name, out var same) ? same : new List<XmlElement>();
            var pos0 = FirstPos0(named);
            if (pos0 != null && pos0.Attributes.Count == 5)
            {
                float x = Number(pos0.Attributes[0].Value, name, "pos0 x");
                float y = Number(pos0.Attributes[2].Value, name, "pos0 y");
                float fx = Number(pos0.Attributes[3].Value, name, "pos0 facing x");
                float fy = Number(pos0.Attributes[4].Value, name, "pos0 facing y");
                Convert2DCoordTo3DCoord(x, y, out float startX, out float startZ);
                Convert2DCoordTo3DCoord(fx, fy, out float faceX, out float faceZ);
                v3Pos0 = new Vector3(x, 0f, y);
                player.SetPosTime0(new Vector3(startX, 0f, startZ), new Vector3(faceX, 0f, faceZ));
                if (element.Attributes.Count >= 5) ApplyAppearance(goPlayer, player, element, name);
            }
            LoadAnimations(AnimationElements(named, name), goPlayer, name, v3Pos0);
        }
        Log.Info("LoadPlayers(): ---------------------------------------- Ending of LoadPlayers() at " + DateTime.Now);
        return true;
    }

    /// <summary>Colour word, custom name, field position, the label and the ball at start (attributes 2 to 5).</summary>
    private static void ApplyAppearance(GameObject goPlayer, PlayerMainScript player, XmlElement element, string name)
    {
        string color = element.Attributes[2].Value;
        if (color.Length > 0) player.SetCustomPlayerColor(color);
        string customName = element.Attributes[3].Value;
        player.SetCustomPlayerName(customName);
        string fieldPosition = element.Attributes[4].Value;
        player.SetPlayerFieldPosition(fieldPosition);
        var label = goPlayer.GetComponentInChildren<TextMesh>(includeInactive: true);
        if (label != null)
        {
            label.Text = customName.Length > 0 ? customName : fieldPosition.Length > 0 ? fieldPosition : name;
            var renderer = label.GetComponent<Renderer>();
            if (renderer != null) renderer.Material.Color = name.EndsWith('B') ? Color.Red : Color.Blue;
        }
        if (element.Attributes.Count >= 6)
        {
            bool.TryParse(element.Attributes[5].Value, out bool ballAtStart);
            player.SetInitBallOnPlayer(ballAtStart);
        }
    }

    /// <summary>
    /// Feeds one figure its segments and keyframes, then builds its passes and curves. A player with
    /// no segment gets one idle segment and one keyframe, and no motion path.
    /// </summary>
    public void LoadAnimations(IReadOnlyList<XmlElement> nodeAnimations, GameObject goPlayer, string strPlayerName, Vector3 v3Pos0)
    {
        var player = goPlayer.GetComponent<PlayerMainScript>()
                     ?? throw new InvalidOperationException("LoadAnimations(): " + goPlayer.Name + " has no PlayerMainScript");
        player.InitAnimationsStruct(strPlayerName);
        if (nodeAnimations.Count == 0)
        {
            player.InitAnimation(strPlayerName, "0", "1", "0", "false", "idle", 0f, "N");
            player.SetKeyFrame(0f, v3Pos0.X, v3Pos0.Y, v3Pos0.Z, 1f, "", 0.3f, false, "");
            return;
        }
        foreach (var animation in nodeAnimations)
        {
            var a = animation.Attributes;
            if (a.Count < 7)
                throw new FormatException("LoadAnimations(): an animation of player " + strPlayerName + " has " + a.Count + " attributes, 7 are needed");
            string startText = a[0].Value;
            string animName = a[4].Value;
            float speed = Number(a[5].Value, strPlayerName, "animation speed");
            player.InitAnimation(strPlayerName, startText, a[1].Value, a[2].Value, a[3].Value, animName, speed, a[6].Value);
            float start = Number(startText, strPlayerName, "animation start");
            float end = Number(a[1].Value, strPlayerName, "animation end");
            // Compared as texts: a start written "0.0" is not the tactic's opening stand.
            bool possessionOnly = animName == "nihil" && startText == "0";
            foreach (ref readonly var k in SceneDocument.KeyframesOf(animation))
            {
                if (k.Count < 3) continue;
                float offset = Number(k[0], strPlayerName, "keyframe time");
                float x = Math.Abs(Number(k[1], strPlayerName, "keyframe x"));
                float y = Number(k[2], strPlayerName, "keyframe y");
                string flag = k.Count >= 4 ? k[3] : "";
                Convert2DCoordTo3DCoord(x, y, out float X, out float Z);
                if (possessionOnly)
                {
                    if (flag.Length > 0) player.SetLightKeyFrame(start + offset, flag);
                }
                else
                {
                    player.SetKeyFrame(start, X, cst_posYPlayer, Z, speed, flag, start + offset, end - start <= 0f, animName);
                }
            }
        }
        player.ProcessPasse();
        player.ComputeDirections();
    }

    /// <summary>
    /// A player's number from its name: one trailing "B" (the second side) removed, the rest a
    /// decimal whole number of 16 bits. A name that is no such number is a format error.
    /// </summary>
    private static short ConvertNumber(string strNumberFromXml)
    {
        string digits = strNumberFromXml.EndsWith('B') ? strNumberFromXml[..^1] : strNumberFromXml;
        if (short.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out short number)) return number;
        throw new FormatException("LoadPlayers(): the player name '" + strNumberFromXml + "' is not a number");
    }

    /// <summary>A number of a player's element; one that does not read names the player and the value.</summary>
    private static float Number(string text, string player, string what)
    {
        // The owner's name is only put together for an error: a load reads tens of thousands of numbers.
        try
        {
            return String2Float(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException("LoadPlayers(): player " + player + ": " + what + " '" + text + "' is not a number", e);
        }
    }

    /// <summary>A number of the scene file; one that does not read is a format error naming whose it is.</summary>
    private static float ReadNumber(string text, string owner, string what)
    {
        try
        {
            return String2Float(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException(owner + ": " + what + " '" + text + "' is not a number", e);
        }
    }

    private List<XmlElement> PlayerElements() => EntityElements("player");

    /// <summary>The entity elements of one kind ("player", "ball" ...), in document order.</summary>
    private List<XmlElement> EntityElements(string kind)
    {
        var list = new List<XmlElement>();
        var nodes = _xmlDoc.SelectNodes("/brevolan_scene/entities/" + kind);
        if (nodes != null)
            foreach (XmlNode node in nodes)
                if (node is XmlElement e) list.Add(e);
        return list;
    }

    // The elements of a player are found by comparing its name attribute in code, never by a path
    // query built from the name, which a quote in a tactic file would break open.

    /// <summary>The entity elements by their name attribute, each list in document order: one pass instead of one per figure.</summary>
    private static Dictionary<string, List<XmlElement>> ByName(List<XmlElement> entities)
    {
        var byName = new Dictionary<string, List<XmlElement>>(entities.Count, StringComparer.Ordinal);
        foreach (var e in entities)
        {
            string name = e.GetAttribute("name");
            if (!byName.TryGetValue(name, out var same)) byName[name] = same = new List<XmlElement>(1);
            same.Add(e);
        }
        return byName;
    }

    /// <summary>The first pos0 among the elements of one player, in document order.</summary>
    private static XmlElement? FirstPos0(List<XmlElement> samePlayer)
    {
        foreach (var p in samePlayer)
            if (Pos0Of(p) is { } pos0) return pos0;
        return null;
    }

    /// <summary>The first pos0 child of an entity element.</summary>
    private static XmlElement? Pos0Of(XmlElement entity)
    {
        foreach (XmlNode child in entity.ChildNodes)
            if (child is XmlElement e && e.Name == "pos0") return e;
        return null;
    }

    /// <summary>Every animation element of every entity element of that name, in document order.</summary>
    private static List<XmlElement> AnimationElements(List<XmlElement> entities, string name)
    {
        var list = new List<XmlElement>();
        foreach (var p in entities)
            if (p.GetAttribute("name") == name) list.AddRange(Segments(p));
        return list;
    }
}
