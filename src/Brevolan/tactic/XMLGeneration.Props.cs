using System.Numerics;
using System.Xml;
using System.Xml.XPath;
using Brevolan.Engine;

namespace Brevolan.Tactic;

public partial class XMLGeneration
{
    public const string ArrowClipName = "arrow";
    public const string ZoneClipName = "zone";
    public const string ShowArrowMethod = "ShowArrow";
    public const string HideArrowMethod = "HideArrow";
    public const string ShowZoneMethod = "ShowZone";
    public const string HideZoneMethod = "HideZone";
    public const string ZoneShader = "Transparent/Diffuse";

    /// <summary>The resource folder of the static training objects' templates.</summary>
    public const string StaticObjectFolder = "objects/";

    /// <summary>What the props loaders could not read or place, as their logs say it, for the user.</summary>
    public List<string> PropLoadErrors { get; } = new();

    private void PropError(string message)
    {
        Log.Error(message);
        PropLoadErrors.Add(message);
    }

    /// <summary>
    /// Creates the timed arrows: one object per arrow that has both an origin and an end, lying flat
    /// from end to origin, and the clip "arrow" that shows and hides them during playback. A failure
    /// stops the read; the arrows created so far stay, and stay in the list so that a reload finds them.
    /// </summary>
    public bool LoadArrows(GameObject? prefArrow, float fAltitude, ref List<ArrowEvent>? alArrows)
    {
        Log.Info("LoadArrows(): beginning");
        if (_xmlDoc.SelectSingleNode("/brevolan_scene/arrows") == null)
        {
            alArrows = null;
            return true;
        }
        var list = new List<ArrowEvent>();
        alArrows = list;
        var clip = new AnimationClip(ArrowClipName);
        try
        {
            foreach (XmlNode node in _xmlDoc.SelectNodes("/brevolan_scene/arrows/arrow")!)
            {
                if (node is not XmlElement element) continue;
                float time = RequiredNumber(element, "time", "an arrow");
                float endTime = OptionalNumber(element, "endtime") ?? -1f;
                string effect = element.GetAttributeNode("effect")?.Value ?? "0";
                if (!element.HasChildNodes) throw new FormatException("an arrow has no origin, end or colour");

                var color = Color.Red;
                Vector2? origin = null, end = null;
                foreach (XmlNode child in element.ChildNodes)
                {
                    if (child is not XmlElement part) continue;
                    switch (part.Name)
                    {
                        case "origin":
                            if (FieldPoint(part) is { } o) origin = o;
                            break;
                        case "end":
                            if (FieldPoint(part) is { } e) end = e;
                            break;
                        case "color":
                            if (part.HasAttribute("r") && part.HasAttribute("g") && part.HasAttribute("b"))
                                color = new Color(String2Float(part.GetAttribute("r")) / 255f, String2Float(part.GetAttribute("g")) / 255f,
                                    String2Float(part.GetAttribute("b")) / 255f, 1f);
                            break;
                    }
                }
                if (origin is not { } from || end is not { } to) continue;
                if (prefArrow == null) throw new InvalidOperationException("the scene has no arrow template");

                var tail = new Vector3(from.X, fAltitude, from.Y);
                var head = new Vector3(to.X, fAltitude, to.Y);
                var goArrow = Instantiate(prefArrow, (tail + head) / 2f, Quaternion.Identity);
                // An arrow of no length keeps its rotation: there is nothing to point along.
                goArrow.Transform.LookAt(tail);
                float length = Vector2.Distance(from, to);
                goArrow.Transform.LocalScale = new Vector3(0.1f, 0.1f, length / 10f);
                var renderer = goArrow.GetComponentInChildren<Renderer>();
                if (renderer != null) renderer.Material.Color = color;
                if (time > 0f) goArrow.SetActive(false);

                var kind = effect == "1" ? ArrowEvent.Effect.BLINK : ArrowEvent.Effect.NONE;
                list.Add(new ArrowEvent(goArrow, time, endTime, kind));
                if (time > 0f) clip.AddEvent(new AnimationEvent(time, ShowArrowMethod) { ObjectReferenceParameter = goArrow });
                if (endTime > time) clip.AddEvent(new AnimationEvent(endTime, HideArrowMethod) { ObjectReferenceParameter = goArrow });
            }
            OwnAnimation().AddClip(clip, ArrowClipName);
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            PropError("LoadArrows(): exception: " + e.Message);
            DisplayMsg(strLoadErrMsg + "-" + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Creates the coloured zones: a transparent quad over the four corners' first three, and the
    /// clip "zone" that shows and hides the timed ones. A zone without a time stays shown and is not
    /// listed. A failure stops the read; the zones created so far stay (the reload finds them by tag).
    /// </summary>
    public bool LoadZones(GameObject? prefZone, float transparency, float altitude, ref List<ZoneEvent>? alZones)
    {
        Log.Info("LoadZones(): beginning");
        var zones = _xmlDoc.SelectSingleNode("/brevolan_scene/zones");
        if (zones == null || !zones.HasChildNodes)
        {
            alZones = null;
            Log.Info("LoadZones(): no zone found in the xml");
            return true;
        }
        var clip = new AnimationClip(ZoneClipName);
        var list = new List<ZoneEvent>();
        alZones = list;
        try
        {
            foreach (XmlNode node in zones.ChildNodes)
            {
                if (node is not XmlElement zone) continue;
                var color = zone.HasAttribute("color") ? GetColorFromString(zone.GetAttribute("color")) : Color.White;
                var p1 = Corner(zone, "p1");
                var p2 = Corner(zone, "p2");
                var p3 = Corner(zone, "p3");
                Corner(zone, "p4");
                if (prefZone == null) throw new InvalidOperationException("the scene has no zone template");

                var centre = (p1 + p3) / 2f;
                var goZone = Instantiate(prefZone, new Vector3(centre.X, altitude, centre.Y), Quaternion.Identity);
                goZone.Transform.LocalScale = new Vector3(Distance(p1.X, p1.Y, p2.X, p2.Y) * 0.1f, 1f, Distance(p2.X, p2.Y, p3.X, p3.Y) * 0.1f);
                // The right axis runs from p1 to p2; coinciding points leave the rotation alone.
                var side = p2 - p1;
                if (side.LengthSquared() > 1e-12f)
                    goZone.Transform.Rotation = Quat.Euler(0f, MathF.Atan2(-side.Y, side.X) * Mathf.Rad2Deg, 0f);
                var renderer = goZone.GetComponentInChildren<Renderer>();
                if (renderer != null)
                {
                    var material = new Material(ZoneShader) { Name = "Zone", Transparent = true };
                    material.SetColor(Material.ColorProperty, new Color(color.R, color.G, color.B, transparency));
                    renderer.Material = material;
                }

                if (OptionalNumber(zone, "time") is { } time)
                {
                    if (time > 0f) goZone.SetActive(false);
                    clip.AddEvent(new AnimationEvent(time, ShowZoneMethod) { ObjectReferenceParameter = goZone });
                    if (OptionalNumber(zone, "endtime") is { } endTime)
                    {
                        // An end that is not after the start never hides the zone: it stays once shown,
                        // as a seek to any later time shows it.
                        if (endTime > time) clip.AddEvent(new AnimationEvent(endTime, HideZoneMethod) { ObjectReferenceParameter = goZone });
                        list.Add(new ZoneEvent(goZone, time, endTime));
                    }
                    else list.Add(new ZoneEvent(goZone, time, -1f));
                }
                Log.Info("LoadZones(): " + color + " zone added");
            }
            OwnAnimation().AddClip(clip, ZoneClipName);
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            alZones = null;
            PropError("LoadZones(): exception: " + e.Message);
            return false;
        }
    }

    /// <summary>Places the training cones, standing on the field; a failure stops the read and the cones so far stay.</summary>
    public bool LoadPlots(GameObject? prefPlot)
    {
        var plots = _xmlDoc.SelectSingleNode("/brevolan_scene/plots");
        if (plots == null || !plots.HasChildNodes)
        {
            Log.Info("LoadPlots(): no plot found in the xml");
            return true;
        }
        try
        {
            foreach (XmlNode node in plots.ChildNodes)
            {
                if (node is not XmlElement plot) continue;
                ConvertConeCoord(RequiredNumber(plot, "x", "a cone"), RequiredNumber(plot, "y", "a cone"), out float x, out float z);
                if (prefPlot == null) throw new InvalidOperationException("the scene has no cone template");
                var goPlot = Instantiate(prefPlot, new Vector3(x, 0f, z), Quaternion.Identity);
                goPlot.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
                Log.Info("LoadPlots(): plot added in (" + x + "," + z + ")");
            }
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            PropError("LoadPlots(): exception: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Places the static training objects from the templates "objects/" + type, each turned towards
    /// its direction point when it has one, snapped to the nearest eighth of a turn within 10°.
    /// A type that names no template is logged and passed over.
    /// </summary>
    public void LoadStaticObjects()
    {
        Log.Info("LoadStaticObjects(): beginning");
        var objects = _xmlDoc.SelectSingleNode("/brevolan_scene/staticobjects");
        if (objects == null || !objects.HasChildNodes)
        {
            Log.Info("LoadStaticObjects(): no object found in the xml");
            return;
        }
        try
        {
            foreach (XmlNode node in objects.ChildNodes)
            {
                if (node is not XmlElement item) continue;
                string type = item.GetAttributeNode("type")?.Value ?? throw new FormatException("a static object has no type");
                Convert2DCoordTo3DCoord(RequiredNumber(item, "x", "a static object"), RequiredNumber(item, "y", "a static object"),
                    out float x, out float z);
                // The type word of the file becomes part of a resource path only as a plain name.
                var template = IsPlainName(type) ? Resources.Load<GameObject>(StaticObjectFolder + type) : null;
                if (template == null)
                {
                    PropError("LoadStaticObject(): cannot add object of type " + type + " because this type of object is not included in the project");
                    continue;
                }
                var goObject = Instantiate(template, new Vector3(x, 0f, z), Quaternion.Identity);
                if (item.HasAttribute("dx") && item.HasAttribute("dy"))
                {
                    try
                    {
                        float angle = StaticObjectAngle(x, z, String2Float(item.GetAttribute("dx")), String2Float(item.GetAttribute("dy")));
                        goObject.Transform.Rotation = Quat.Euler(0f, angle, 0f);
                    }
                    catch (Exception e) when (e is FormatException or OverflowException)
                    {
                        Log.Error(e.Message);
                        Log.Error("Exception instantiate static object = " + type);
                    }
                }
                Log.Info("LoadStaticObjects(): static object of type " + type + " added in (" + x + "," + z + ")");
            }
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            PropError("LoadStaticObjects(): exception: " + e.Message);
        }
    }

    /// <summary>
    /// The heading of a static object at stadium (x, z) towards a direction point taken as written:
    /// 90° plus the shortest turn from the direction's angle to a full turn, snapped within 10° to
    /// 0, ±45, ±90, ±180 and ±270.
    /// </summary>
    public static float StaticObjectAngle(float x, float z, float dx, float dy)
    {
        float theta = MathF.Atan2(dx - x, dy - z) * 57.29578f;
        return SnapStaticObjectAngle(Mathf.DeltaAngle(theta, 360f) + 90f);
    }

    /// <summary>A heading brought to the nearest of 0, ±45, ±90, ±180, ±270 when within 10° of it; others stay.</summary>
    public static float SnapStaticObjectAngle(float a)
    {
        float k = MathF.Abs(a);
        float s = a >= 0f ? 1f : -1f;
        if (k < const_fDELTA_ANGLE_MAX) return 0f;
        foreach (float snap in new[] { 45f, 90f, 180f, 270f })
            if (MathF.Abs(k - snap) < const_fDELTA_ANGLE_MAX) return s * snap;
        return a;
    }

    /// <summary>"red", "blue", "yellow" and "green" (exactly so) give those colours; any other word white.</summary>
    public static Color GetColorFromString(string colorName) => colorName switch
    {
        "red" => Color.Red,
        "blue" => Color.Blue,
        "yellow" => Color.Yellow,
        "green" => Color.Green,
        _ => Color.White,
    };

    public static float Distance(float p1x, float p1y, float p2x, float p2y) =>
        MathF.Sqrt((p1x - p2x) * (p1x - p2x) + (p1y - p2y) * (p1y - p2y));

    /// <summary>A word made only of letters, digits, '_' and '-': nothing that can climb out of a folder.</summary>
    public static bool IsPlainName(string word)
    {
        if (word.Length == 0) return false;
        foreach (char c in word)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }

    /// <summary>A point element's x and y as stadium X and Z, or none when one is missing.</summary>
    private static Vector2? FieldPoint(XmlElement point)
    {
        if (!point.HasAttribute("x") || !point.HasAttribute("y")) return null;
        Convert2DCoordTo3DCoord(String2Float(point.GetAttribute("x")), String2Float(point.GetAttribute("y")), out float x, out float z);
        return new Vector2(x, z);
    }

    /// <summary>A zone corner: the first child element of that name, which must carry x and y.</summary>
    private static Vector2 Corner(XmlElement zone, string name)
    {
        var corner = zone[name] ?? throw new FormatException("a zone has no corner " + name);
        return FieldPoint(corner) ?? throw new FormatException("the zone corner " + name + " has no x or y");
    }

    private static float RequiredNumber(XmlElement element, string name, string owner)
    {
        var attribute = element.GetAttributeNode(name) ?? throw new FormatException(owner + " has no " + name);
        return String2Float(attribute.Value);
    }

    private static float? OptionalNumber(XmlElement element, string name)
    {
        var attribute = element.GetAttributeNode(name);
        return attribute != null ? String2Float(attribute.Value) : null;
    }

    /// <summary>What ends a prop loader's read: the document, a file, a missing value or a number that does not read, a missing template.</summary>
    private static bool IsReadFailure(Exception e) =>
        e is XmlException or XPathException or IOException or FormatException or OverflowException or InvalidOperationException;
}
