/*
 * Checks how the scene reader turns arrows, zones, cones and training objects from XML into placed
 * game objects. Read writes a minimal scene around the given elements and loads the file; each
 * test then calls one Load method and inspects the tagged objects, the returned event list, the
 * animation clip or the log. File positions become stadium positions by adding 143.6557 to x and
 * taking y from 198.3, except that cones measure y from the other sideline. A broken element
 * typically ends the reading of its kind, and what was already built stays in the scene.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Builders;
using Brevolan.Tactic;
using Brevolan.Tests.Entities;

namespace Brevolan.Tests.Tactic;

/// <summary>The reader laying arrows, zones, cones and training objects on the field from the scene file.</summary>
public sealed class PropLoadingTests : IDisposable
{
    // The controller knows the training objects' instance names and type words.
    private readonly PlayerWorld _w = new(withController: true);
    /// <summary>
    /// Models handed to the Load methods to be copied. Zones and cones are later counted by tag, so
    /// the templates themselves must not turn up in a tag search.
    /// </summary>
    private readonly GameObject _arrow = PropTemplatesBuilder.Arrow();
    private readonly GameObject _zone = PropTemplatesBuilder.Zone();
    private readonly GameObject _plot = PropTemplatesBuilder.Plot();

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the templates are
    /// registered with the shared Resources.
    /// </summary>
    public PropLoadingTests() => TrainingObjectTemplates.Register();

    public void Dispose()
    {
        // Registrations are shared beyond this instance, so they are cleared here, including the
        // additional one that a test below makes. Otherwise they would reach later tests.
        Resources.Clear();
        _w.Dispose();
    }

    /// <summary>
    /// Returns a reader that has parsed the file but built nothing yet, so that a test can run a
    /// single Load method. The data header is filled in because the file must load before any props
    /// can be read.
    /// </summary>
    private XMLGeneration Read(string props)
    {
        TacticFolder.Write(_w.Folder.Doc(XMLGeneration.SceneFileName),
            "<brevolan_scene><data><combination>P</combination><team>T</team><type>attack</type><key>k</key></data>" + props + "</brevolan_scene>");
        var reader = _w.Folder.NewReader();
        Assert.True(reader.LoadXMLFile(XMLGeneration.SceneFileName));
        return reader;
    }

    /// <summary>A clip's events as "time:method:n", n the place of the event's object among the given ones.</summary>
    private static string Events(XMLGeneration reader, string clip, IList<GameObject> objects) =>
        string.Join(" ", reader.GetComponent<Animation>()![clip]!.Clip.Events
            .Select(e => FormattableString.Invariant($"{e.Time:0.#}:{e.FunctionName}:{objects.IndexOf((GameObject)e.ObjectReferenceParameter!)}")));

    /// <summary>
    /// Compares by distance, because converted coordinates carry float rounding.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static string Arrow(string attributes, string children) => $"<arrow {attributes}>{children}</arrow>";

    private const string From0To10 = "<origin x='0' y='0'/><end x='10' y='0'/>";

    // ---- arrows ----

    [Fact]
    public void An_arrow_lies_between_its_points_at_its_height_facing_its_origin_scaled_to_its_length_in_its_colour()
    {
        // Starts as null: the reader creates the list and hands it back through the ref parameter.
        List<ArrowEvent>? arrows = null;
        var reader = Read("<arrows>" + Arrow("time='0'", "<color r='0' g='255' b='51'/>" + From0To10) + Arrow("time='0'", From0To10) + "</arrows>");

        Assert.True(reader.LoadArrows(_arrow, 0.015f, ref arrows));

        var a = arrows![0].GoArrow;
        // The arrow sits at the middle of its two points: x is 143.6557 + 5, z is 198.3 - 0, and
        // the height is the one passed in.
        Near(new Vector3(148.6557f, 0.015f, 198.3f), a.Transform.Position);
        // Only the z scale follows the length, at a tenth of it: 10 units give 1. The other two
        // stay at 0.1.
        Near(new Vector3(0.1f, 0.1f, 1f), a.Transform.LocalScale);
        // Forward points back at the origin; the model's head lies at -z, on the end point.
        Near(new Vector3(-1f, 0f, 0f), a.Transform.Forward);
        // Colour bytes are divided by 255, so 51 becomes 0.2.
        Assert.Equal(new Color(0f, 1f, 0.2f), a.GetComponent<Renderer>()!.Material.Color);
        // Without a colour an arrow is red, and each arrow has its own material.
        Assert.Equal(Color.Red, arrows[1].GoArrow.GetComponent<Renderer>()!.Material.Color);
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void Timed_arrows_start_hidden_and_get_their_show_and_hide_events_and_an_end_not_after_the_start_is_kept_as_read()
    {
        List<ArrowEvent>? arrows = null;
        var reader = Read("<arrows>" +
                          Arrow("time='0'", From0To10) +
                          Arrow("time='2' endtime='5' effect='1'", From0To10) +
                          Arrow("time='3' endtime='1'", From0To10) +
                          Arrow("time='1'", "<origin x='0' y='0'/><end x='10'/>") +
                          "</arrows>");

        Assert.True(reader.LoadArrows(_arrow, 0.015f, ref arrows));

        // Four arrows are in the file, but the last has an end point without y and is skipped
        // without failing the read.
        Assert.Equal(3, arrows!.Count);
        // A missing endtime is held as -1. The third arrow keeps its end of 1 although it starts
        // at 3.
        Assert.Equal(new[] { (0f, -1f), (2f, 5f), (3f, 1f) }, arrows.Select(a => (a.StartTime, a.EndTime)));
        Assert.Equal(new[] { ArrowEvent.Effect.NONE, ArrowEvent.Effect.BLINK, ArrowEvent.Effect.NONE }, arrows.Select(a => a.DisplayEffect));
        Assert.Equal(new[] { true, false, false }, arrows.Select(a => a.GoArrow.ActiveSelf));
        // The arrow at time 0 is visible from the outset and gets no event. The third arrow gets
        // no HideArrow, since its end comes before its start; only the second, from 2 to 5, has
        // both.
        Assert.Equal("2:ShowArrow:1 3:ShowArrow:2 5:HideArrow:1", Events(reader, XMLGeneration.ArrowClipName, arrows.Select(a => a.GoArrow).ToList()));
    }

    [Fact]
    public void An_arrow_of_no_length_keeps_its_rotation()
    {
        List<ArrowEvent>? arrows = null;
        // Origin and end coincide, so there is no direction to turn to. The rotation stays as it
        // was and the length scale becomes 0.
        var reader = Read("<arrows>" + Arrow("time='0'", "<origin x='5' y='5'/><end x='5' y='5'/>") + "</arrows>");

        Assert.True(reader.LoadArrows(_arrow, 0.015f, ref arrows));

        var t = arrows![0].GoArrow.Transform;
        Assert.Equal(Quaternion.Identity, t.Rotation);
        Assert.Equal(new Vector3(0.1f, 0.1f, 0f), t.LocalScale);
    }

    [Fact]
    public void A_failed_arrow_read_adds_no_clip_but_keeps_its_arrows_listed_so_that_a_reload_finds_them()
    {
        using var log = Log.Capture();
        List<ArrowEvent>? arrows = null;
        // The middle arrow has no points at all, which ends the read, unlike a point that merely
        // lacks a coordinate. The third arrow is never reached.
        var reader = Read("<arrows>" + Arrow("time='0'", From0To10) + "<arrow time='1'/>" + Arrow("time='2'", From0To10) + "</arrows>");

        Assert.False(reader.LoadArrows(_arrow, 0.015f, ref arrows));

        Assert.Single(arrows!);
        Assert.True(EngineObject.Exists(arrows![0].GoArrow));
        // Either no Animation component or one without this clip will do, since the clip is only
        // added after a complete read.
        Assert.Null(reader.GetComponent<Animation>()?[XMLGeneration.ArrowClipName]);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("LoadArrows(): exception: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_arrows_there_is_no_list()
    {
        // Begins with a list so that the null afterwards shows the reader replaced it. Having no
        // arrows still counts as success.
        List<ArrowEvent>? arrows = new();
        Assert.True(Read("").LoadArrows(_arrow, 0.015f, ref arrows));
        Assert.Null(arrows);
    }

    // ---- zones ----

    private static string Zone(string attributes, float x0 = 0, float y0 = 0, float x1 = 10, float y1 = 20) =>
        FormattableString.Invariant(
            $"<zone {attributes}><p1 x='{x0}' y='{y0}'/><p2 x='{x1}' y='{y0}'/><p3 x='{x1}' y='{y1}'/><p4 x='{x0}' y='{y1}'/></zone>");

    [Fact]
    public void A_zone_covers_its_corners_at_its_height_in_its_colour_seen_through()
    {
        List<ZoneEvent>? zones = null;
        var reader = Read("<zones>" + Zone("color='green'") + Zone("color='purple'") + Zone("") +
                          "<zone><p1 x='0' y='0'/><p2 x='0' y='10'/><p3 x='6' y='10'/><p4 x='6' y='0'/></zone></zones>");

        Assert.True(reader.LoadZones(_zone, 0.3f, 0.04f, ref zones));

        var made = GameObject.FindGameObjectsWithTag("Zones");
        Assert.Equal(4, made.Length);
        var first = made[0];
        // The centre of the 10 by 20 zone is file point (5, 10), which gives x 143.6557 + 5 and z
        // 198.3 - 10.
        Near(new Vector3(148.6557f, 0.04f, 188.3f), first.Transform.Position);
        // Scale is a tenth of the size in metres of the file's grid: 10 by 20 becomes 1 by 2.
        Near(new Vector3(1f, 1f, 2f), first.Transform.LocalScale);
        Near(Vec3.Right, first.Transform.Right);
        var material = first.GetComponent<Renderer>()!.Material;
        Assert.Equal(XMLGeneration.ZoneShader, material.ShaderName);
        Assert.True(material.Transparent);
        // The alpha comes from the 0.3 passed to LoadZones, not from the file.
        Assert.Equal(new Color(0f, 1f, 0f, 0.3f), material.GetColor(Material.ColorProperty));
        // An unknown colour word and no colour at all are white.
        Assert.Equal(new Color(1f, 1f, 1f, 0.3f), made[1].GetComponent<Renderer>()!.Material.Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.3f), made[2].GetComponent<Renderer>()!.Material.Color);
        // The right axis runs from p1 to p2, here across the field.
        Near(new Vector3(0f, 0f, -1f), made[3].Transform.Right);
        // Here p1 to p2 measures 10 and p2 to p3 measures 6, so the scales are 1 and 0.6 along the
        // zone's own axes.
        Near(new Vector3(1f, 1f, 0.6f), made[3].Transform.LocalScale);
        // Zones without a time stay shown and are not listed.
        Assert.Empty(zones!);
        Assert.All(made, z => Assert.True(z.ActiveSelf));
    }

    [Fact]
    public void Timed_zones_get_their_events_and_are_listed_and_an_end_not_after_the_start_never_hides_them()
    {
        List<ZoneEvent>? zones = null;
        var reader = Read("<zones>" + Zone("time='0'") + Zone("time='2' endtime='5'") + Zone("time='4' endtime='1'") + Zone("time='3' endtime='3'") + "</zones>");

        Assert.True(reader.LoadZones(_zone, 0.3f, 0.04f, ref zones));

        var listed = zones!;
        Assert.Equal(new[] { (0f, -1f), (2f, 5f), (4f, 1f), (3f, 3f) }, listed.Select(z => (z.StartTime, z.EndTime)));
        // Only the zone at time 0 is visible before the clip plays.
        Assert.Equal(new[] { true, false, false, false }, listed.Select(z => z.GoZone.ActiveSelf));
        // Events run in time order, so zone 3 at 3 s comes before zone 2 at 4 s. Unlike an arrow,
        // a zone at time 0 does get a show event. Ends of 1 after a start of 4, and of 3 after a
        // start of 3, give no HideZone.
        Assert.Equal("0:ShowZone:0 2:ShowZone:1 3:ShowZone:3 4:ShowZone:2 5:HideZone:1",
            Events(reader, XMLGeneration.ZoneClipName, listed.Select(z => z.GoZone).ToList()));
    }

    [Fact]
    public void A_zone_whose_first_two_corners_coincide_keeps_its_rotation()
    {
        List<ZoneEvent>? zones = null;
        // With p1 equal to p2 the right axis has no direction and the first side has length 0.
        // Neither may leak into the transform as NaN.
        var reader = Read("<zones><zone><p1 x='3' y='3'/><p2 x='3' y='3'/><p3 x='8' y='9'/><p4 x='0' y='0'/></zone></zones>");

        Assert.True(reader.LoadZones(_zone, 0.3f, 0.04f, ref zones));

        var zone = GameObject.FindWithTag("Zones")!;
        Assert.Equal(Quaternion.Identity, zone.Transform.Rotation);
        Assert.False(float.IsNaN(zone.Transform.LocalScale.X));
    }

    [Fact]
    public void A_zone_without_a_corner_ends_the_read_and_the_zones_so_far_stay()
    {
        using var log = Log.Capture();
        List<ZoneEvent>? zones = null;
        // The second zone lacks p3, so the third is never read.
        var reader = Read("<zones>" + Zone("") + "<zone time='2'><p1 x='0' y='0'/><p2 x='1' y='0'/><p4 x='0' y='1'/></zone>" + Zone("") + "</zones>");

        Assert.False(reader.LoadZones(_zone, 0.3f, 0.04f, ref zones));

        // Differs from arrows: after a failed read the caller gets no list, although the first
        // zone object stays in the scene.
        Assert.Null(zones);
        Assert.Single(GameObject.FindGameObjectsWithTag("Zones"));
        Assert.Null(reader.GetComponent<Animation>()?[XMLGeneration.ZoneClipName]);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("LoadZones(): exception: ", StringComparison.Ordinal));
    }

    // ---- cones ----

    [Fact]
    public void A_cone_stands_upright_on_the_field_from_the_far_sideline()
    {
        var reader = Read("<plots><plot x='0' y='0'/><plot x='10' y='48.5'/></plots>");

        Assert.True(reader.LoadPlots(_plot));

        var cones = GameObject.FindGameObjectsWithTag("Plots");
        Assert.Equal(2, cones.Length);
        // Cones count y from the far sideline, so z is 149.8 + y: y 0 gives 149.8 and y 48.5 gives
        // 198.3. The other props use 198.3 - y.
        Near(new Vector3(143.6557f, 0f, 149.8f), cones[0].Transform.Position);
        Near(new Vector3(153.6557f, 0f, 198.3f), cones[1].Transform.Position);
        var rotation = cones[0].Transform.Rotation;
        // Turns the mesh's vertices by the cone's rotation and keeps their heights. An upright
        // cone has its lowest point at 0 and its tip between 0.4 and 0.5; one lying on its side or
        // upside down would fail.
        var heights = cones[0].GetComponent<MeshFilter>()!.Mesh!.Vertices.Select(v => Vector3.Transform(v, rotation).Y).ToArray();
        Assert.Equal(0f, heights.Min(), 3);
        Assert.InRange(heights.Max(), 0.4f, 0.5f);
    }

    [Fact]
    public void A_cone_without_a_position_ends_the_cones_read()
    {
        using var log = Log.Capture();
        // The second cone has no y, which ends the read with only the first one placed.
        var reader = Read("<plots><plot x='1' y='1'/><plot x='2'/><plot x='3' y='3'/></plots>");

        Assert.False(reader.LoadPlots(_plot));

        Assert.Single(GameObject.FindGameObjectsWithTag("Plots"));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("LoadPlots(): exception: ", StringComparison.Ordinal));
    }

    // ---- static objects ----

    [Theory]
    [InlineData(50f, 45f)]
    [InlineData(-85f, -90f)]
    [InlineData(265f, 270f)]
    [InlineData(20f, 20f)]
    [InlineData(5f, 0f)]
    [InlineData(-9.9f, 0f)]
    [InlineData(10f, 10f)]
    [InlineData(172f, 180f)]
    [InlineData(-188f, -180f)]
    [InlineData(-262f, -270f)]
    [InlineData(135f, 135f)]
    public void Static_object_headings_snap_within_ten_degrees(float heading, float snapped) =>
        Assert.Equal(snapped, XMLGeneration.SnapStaticObjectAngle(heading), 3);

    /// <summary>
    /// The heading is the angle of the direction point seen from the object, measured from +x
    /// towards +z, and is then snapped. For (5, 4.2) it is about 40 degrees, which snaps to 45.
    /// </summary>
    [Theory]
    // The direction point is taken as stadium coordinates: along +z the heading is 90°.
    [InlineData(0f, 5f, 90f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(-5f, 0f, 180f)]
    [InlineData(0f, -5f, -90f)]
    [InlineData(5f, 4.2f, 45f)]
    public void A_direction_point_turns_the_object(float dx, float dz, float heading)
    {
        // File (10, 20) is stadium (153.6557, 178.3), so adding dx and dz to those numbers makes
        // the offsets exactly the direction under test.
        var reader = Read(FormattableString.Invariant(
            $"<staticobjects><object type='bench' x='10' y='20' dx='{153.6557f + dx}' dy='{178.3f + dz}'/></staticobjects>"));

        reader.LoadStaticObjects();

        var bench = GameObject.FindWithTag(AppTags.StaticObject)!;
        Near(new Vector3(153.6557f, 0f, 178.3f), bench.Transform.Position);
        Near(Quat.Rotate(Quat.Euler(0f, heading, 0f), Vec3.Forward), bench.Transform.Forward);
    }

    [Fact]
    public void Every_training_object_of_the_scene_loads_by_its_type_word_named_as_the_scene_knows_it()
    {
        var words = _w.Controller!.dictTrainingObjects;
        // The dictionary maps instance names to type words. The fixed count makes a dropped or
        // added training object show up here.
        Assert.Equal(11, words.Count);
        var reader = Read("<staticobjects>" + string.Concat(words.Values.Select((w, i) => $"<object type='{w}' x='{i}' y='5'/>")) + "</staticobjects>");

        reader.LoadStaticObjects();

        // Both sides are sorted ordinally, so the order in which the tag search returns the
        // objects doesn't matter.
        var made = GameObject.FindGameObjectsWithTag(AppTags.StaticObject).Select(g => g.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(words.Keys.OrderBy(n => n, StringComparer.Ordinal), made);
    }

    [Theory]
    [InlineData("trampoline")]
    [InlineData("sub/bench")]
    [InlineData("../objects/bench")]
    [InlineData("")]
    public void A_type_without_a_template_or_that_is_no_plain_name_is_logged_and_the_others_still_load(string type)
    {
        // A template that a path-like word could reach if it became part of a path.
        Resources.Register("objects/sub/bench", () => TrainingObjectTemplates.Template("Sneaky", TrainingObjectMeshes.Bench()));
        using var log = Log.Capture();
        // The bad type stands between two good ones, so both must load for the test to pass: an
        // unknown type skips only its own object.
        var reader = Read($"<staticobjects><object type='bench' x='1' y='1'/><object type='{type}' x='2' y='2'/><object type='dummy' x='3' y='3'/></staticobjects>");

        reader.LoadStaticObjects();

        Assert.Equal(new[] { "Banc(Clone)", "Dummy(Clone)" }, GameObject.FindGameObjectsWithTag(AppTags.StaticObject).Select(g => g.Name));
        // The message repeats the type word as written in the file, even when it is empty.
        Assert.Contains("LoadStaticObject(): cannot add object of type " + type + " because this type of object is not included in the project",
            log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_object_without_a_position_ends_the_read_and_one_without_a_full_direction_stays_unrotated()
    {
        using var log = Log.Capture();
        // The bench has dx but no dy, so it is placed without being turned. The hoop has no y,
        // which ends the whole read, so the dummy after it never appears.
        var reader = Read("<staticobjects><object type='bench' x='1' y='1' dx='200'/><object type='hoop' x='2'/><object type='dummy' x='3' y='3'/></staticobjects>");

        reader.LoadStaticObjects();

        var made = GameObject.FindGameObjectsWithTag(AppTags.StaticObject);
        Assert.Equal(new[] { "Banc(Clone)" }, made.Select(g => g.Name));
        Assert.Equal(Quaternion.Identity, made[0].Transform.Rotation);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("LoadStaticObjects(): exception: ", StringComparison.Ordinal));
    }
}
