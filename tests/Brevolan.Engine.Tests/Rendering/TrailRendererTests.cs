/*
 * Checks how TrailRenderer records, ages and drops points as the world is stepped by hand. A
 * typical test makes a trail with Trail, adds a LateWalker to move it, steps the world in ticks of
 * 0.1 s and compares the x values from Xs. With the default walker the x value equals the number
 * of steps taken, so the numbers left in a trail also tell when each point was recorded. Points
 * are recorded after late updates, provided the object has moved far enough.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Rendering;

public class TrailRendererTests
{
    /// <summary>
    /// The world returned by the reset in the constructor; objects made in a test must live in this
    /// one for its Step to reach them.
    /// </summary>
    private readonly World _world;

    public TrailRendererTests() => _world = World.Reset();

    /// <summary>Moves its object one metre along +x in every late update, like a figure whose script steers it.</summary>
    public class LateWalker : Behaviour
    {
        public float Step = 1f;
        void LateUpdate() => Transform.Position += new Vector3(Step, 0f, 0f);
    }

    private static TrailRenderer Trail(string name = "runner")
    {
        var go = new GameObject(name);
        var trail = go.AddComponent<TrailRenderer>();
        // Chosen between the two walking steps in use: 1 metre passes it every time, 0.2 metres
        // only on the third step.
        trail.MinVertexDistance = 0.5f;
        return trail;
    }

    private static float[] Xs(TrailRenderer t) => t.Positions.Select(p => p.X).ToArray();

    [Fact]
    public void A_point_is_recorded_where_the_object_is_after_its_late_update_once_it_moved_far_enough()
    {
        var trail = Trail();
        trail.GameObject.AddComponent<LateWalker>();
        _world.Step(0.1f);
        _world.Step(0.1f);
        // The first point is at 1, not 0: the walker had already moved when the trail recorded.
        Assert.Equal(new[] { 1f, 2f }, Xs(trail));

        // Moves shorter than the minimum distance add nothing until they add up past it.
        trail.GameObject.GetComponent<LateWalker>()!.Step = 0.2f;
        _world.Step(0.1f);
        _world.Step(0.1f);
        // The object is now at 2.4, only 0.4 from the last point at 2, so nothing was added. The
        // next step reaches 2.6, which is 0.6 away.
        Assert.Equal(2, trail.PositionCount);
        _world.Step(0.1f);
        Assert.Equal(3, trail.PositionCount);
        Assert.Equal(2.6f, trail.GetPosition(2).X, 4);
    }

    [Fact]
    public void Points_are_world_positions_of_a_child_carried_by_its_parent()
    {
        var parent = new GameObject("carrier");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var trail = Trail("trail");
        // With false the child does not keep its world position; the local offset set next puts it
        // at (10, 1, 0) in the world.
        trail.Transform.SetParent(parent.Transform, false);
        trail.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        _world.Step(0.1f);
        // Only the parent moves, so the second point proves that the trail measures distance in
        // world space; the local position stays the same.
        parent.Transform.Position = new Vector3(10f, 0f, 5f);
        _world.Step(0.1f);
        Assert.Equal(new[] { new Vector3(10f, 1f, 0f), new Vector3(10f, 1f, 5f) }, trail.Positions);
    }

    [Fact]
    public void The_maximum_length_keeps_the_newest_points_and_lowering_it_drops_the_oldest_at_once()
    {
        var trail = Trail();
        trail.MaxLength = 3;
        trail.GameObject.AddComponent<LateWalker>();
        for (int i = 0; i < 5; i++) _world.Step(0.1f);
        Assert.Equal(new[] { 3f, 4f, 5f }, Xs(trail));

        // The setter trims at once, without a step in between.
        trail.MaxLength = 1;
        Assert.Equal(new[] { 5f }, Xs(trail));
        trail.MaxLength = 0;
        Assert.Equal(0, trail.PositionCount);
        // The walker moves on to 6 here, far enough for a new point, but a limit of zero leaves no
        // room for it.
        _world.Step(0.1f);
        Assert.Equal(0, trail.PositionCount);
        // Negative lengths are stored as 0.
        trail.MaxLength = -4;
        Assert.Equal(0, trail.MaxLength);
    }

    [Fact]
    public void Points_older_than_the_time_limit_go_and_a_time_of_zero_keeps_only_this_frames_point()
    {
        var trail = Trail();
        trail.Time = 0.25f;
        trail.GameObject.AddComponent<LateWalker>();
        for (int i = 0; i < 5; i++) _world.Step(0.1f);
        // Recorded at 0.1 .. 0.5 s; at 0.5 s those of 0.3, 0.4 and 0.5 are no older than 0.25 s.
        Assert.Equal(new[] { 3f, 4f, 5f }, Xs(trail));

        // Shortening the time also trims at once. The point at 5 was recorded at the current clock
        // time, so its age is 0 and it stays.
        trail.Time = 0f;
        Assert.Equal(new[] { 5f }, Xs(trail));
        _world.Step(0.1f);
        Assert.Equal(new[] { 6f }, Xs(trail));

        // Ageing follows the game clock: a frozen clock keeps the points.
        trail.Time = 0.25f;
        _world.TimeScale = 0f;
        // The walker moves a fixed distance per call whatever the time scale, so left on it would
        // go on adding points and hide what is tested.
        trail.GameObject.GetComponent<LateWalker>()!.Enabled = false;
        // Ten steps would be a full second on a running clock, four times the limit of 0.25 s.
        for (int i = 0; i < 10; i++) _world.Step(0.1f);
        Assert.Equal(new[] { 6f }, Xs(trail));
    }

    [Fact]
    public void Clear_drops_every_point_and_the_trail_starts_again_from_the_object()
    {
        var trail = Trail();
        trail.GameObject.AddComponent<LateWalker>();
        for (int i = 0; i < 3; i++) _world.Step(0.1f);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        _world.Step(0.1f);
        // Recording resumes at the position after the next walk, 4; the spot at 3 where the trail
        // was cleared is not added again.
        Assert.Equal(new[] { 4f }, Xs(trail));
    }

    [Theory]
    [InlineData("renderer off")]
    [InlineData("object inactive")]
    public void A_trail_that_is_off_records_nothing_and_keeps_its_points_for_later(string how)
    {
        var trail = Trail();
        // Short enough that both points are well past the limit during the pause, when their ages
        // reach 0.6 and 0.5 s.
        trail.Time = 0.15f;
        trail.GameObject.AddComponent<LateWalker>();
        _world.Step(0.1f);
        _world.Step(0.1f);
        Assert.Equal(new[] { 1f, 2f }, Xs(trail));
        trail.GameObject.GetComponent<LateWalker>()!.Enabled = false;
        if (how == "renderer off") trail.Enabled = false;
        else trail.GameObject.SetActive(false);
        // Moving the object while the trail is off would add a point at 7 if recording were still
        // going on.
        trail.Transform.Position = new Vector3(7f, 0f, 0f);
        for (int i = 0; i < 5; i++) _world.Step(0.1f);
        // The old points outlive their time limit here, because ageing is not applied while the
        // trail is off.
        Assert.Equal(new[] { 1f, 2f }, Xs(trail));

        if (how == "renderer off") trail.Enabled = true;
        else trail.GameObject.SetActive(true);
        _world.Step(0.1f);
        // Back on: the old points have aged out meanwhile and the new one is where the object is.
        Assert.Equal(new[] { 7f }, Xs(trail));
    }

    [Fact]
    public void A_trail_that_stops_emitting_adds_no_point_but_its_points_still_age()
    {
        var trail = Trail();
        trail.Time = 0.25f;
        trail.GameObject.AddComponent<LateWalker>();
        _world.Step(0.1f);
        _world.Step(0.1f);
        trail.Emitting = false;
        _world.Step(0.1f);
        // At 0.3 s the points are 0.2 and 0.1 s old, both within the limit. The walker is still
        // moving, so only Emitting holds back a third point.
        Assert.Equal(new[] { 1f, 2f }, Xs(trail));
        _world.Step(0.1f);
        _world.Step(0.1f);
        // At 0.5 s the ages are 0.4 and 0.3 s, so both points are gone although the trail adds
        // none to replace them.
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Copies_of_a_template_keep_its_settings_and_record_their_own_points()
    {
        // The settings below differ from one another, so a copy that mixed up two of the numbers
        // would fail the comparison.
        var template = GameObject.CreateTemplate("prefTrail");
        var tt = template.AddComponent<TrailRenderer>();
        tt.MaxLength = 30;
        tt.Time = 2f;
        tt.MinVertexDistance = 0.3f;
        tt.StartWidth = 0.5f;
        tt.EndWidth = 0.1f;
        tt.VertexColor = Color.Cyan;
        tt.Dotted = true;
        tt.Emitting = false;
        tt.Enabled = false;
        tt.SharedMaterial = new Material { Color = new Color(0.5f, 0.5f, 0.5f) };
        // A template is not live: it records nothing.
        tt.Enabled = true;
        tt.Emitting = true;
        _world.Step(0.1f);
        // Both switches go back to off before copying, so that the copies are checked for carrying
        // over false.
        tt.Emitting = false;
        tt.Enabled = false;
        Assert.Equal(0, tt.PositionCount);

        var a = EngineObject.Instantiate(template).GetComponent<TrailRenderer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<TrailRenderer>()!;
        Assert.Equal((30, 2f, 0.3f, 0.5f, 0.1f), (a.MaxLength, a.Time, a.MinVertexDistance, a.StartWidth, a.EndWidth));
        Assert.Equal((Color.Cyan, true, false, false), (a.VertexColor, a.Dotted, a.Emitting, a.Enabled));
        // Cyan (0, 1, 1) times the material's grey of 0.5 gives (0, 0.5, 0.5).
        Assert.Equal(new Color(0f, 0.5f, 0.5f), a.DrawColor);

        // Only one copy is switched on; a point showing up in the other or in the template would
        // mean that they share a list.
        a.Enabled = true;
        a.Emitting = true;
        _world.Step(0.1f);
        Assert.Equal(1, a.PositionCount);
        Assert.Equal(0, b.PositionCount);
        Assert.Equal(0, tt.PositionCount);
    }

    [Fact]
    public void The_drawn_colour_is_the_vertex_colour_tinted_by_the_material_or_its_override()
    {
        var trail = Trail();
        Assert.Equal(Color.White, trail.DrawColor);
        trail.VertexColor = new Color(1f, 0.5f, 0.2f);
        trail.Material.Color = new Color(0.5f, 1f, 1f);
        // Channel by channel: 1 * 0.5, 0.5 * 1 and 0.2 * 1.
        Assert.Equal(new Color(0.5f, 0.5f, 0.2f), trail.DrawColor);
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, Color.Black);
        trail.SetPropertyBlock(block);
        // The block's colour takes the place of the material's, and black times any vertex colour
        // is black.
        Assert.Equal(Color.Black, trail.DrawColor);
    }
}
