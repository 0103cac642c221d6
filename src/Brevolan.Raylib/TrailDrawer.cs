using System.Numerics;
using Brevolan.Engine;
using Rlgl = Raylib_cs.Rlgl;
using RlDrawMode = Raylib_cs.DrawMode;

namespace Brevolan.Raylib;

/// <summary>
/// Draws <see cref="TrailRenderer"/>s as flat bands through their points, each cross-section
/// turned to face the camera, through rlgl's batch: unlit, in the trail's colour, alpha-blended,
/// depth-tested without writing depth. The band ends at the object itself while the trail emits.
/// Points are engine world positions; the camera's matrices (set by the caller) carry the mirror
/// into OpenGL's space, and culling is off because a band is seen from both sides.
/// </summary>
internal sealed class TrailDrawer
{
    private readonly List<Vector3> _points = new();

    /// <summary>Draws the frame's visible trails that the camera's culling mask takes.</summary>
    public void Draw(IReadOnlyList<TrailRenderer> trails, Camera camera)
    {
        bool any = false;
        for (int t = 0; t < trails.Count; t++)
        {
            var trail = trails[t];
            if (!camera.Draws(trail.GameObject.Layer)) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.EnableColorBlend();
                Rlgl.DisableDepthMask();
                any = true;
            }
            DrawTrail(trail, camera);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTrail(TrailRenderer trail, Camera camera)
    {
        _points.Clear();
        _points.AddRange(trail.Positions);
        if (trail.Emitting && _points.Count > 0)
        {
            var head = trail.Transform.Position;
            if (Vector3.DistanceSquared(head, _points[^1]) > 1e-8f) _points.Add(head);
        }
        int n = _points.Count;
        if (n < 2) return;

        var c = trail.DrawColor.ToRaylib();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        Rlgl.Begin((int)RlDrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var (l0, r0) = Edges(trail, camera.Orthographic, eye, forward, 0, n);
        for (int i = 1; i < n; i++)
        {
            var (l1, r1) = Edges(trail, camera.Orthographic, eye, forward, i, n);
            // Dashes: the segments from an even point on, counted from the object back.
            if (!trail.Dotted || (n - 1 - i) % 2 == 0)
            {
                Vertex(l0);
                Vertex(r0);
                Vertex(r1);
                Vertex(l1);
            }
            (l0, r0) = (l1, r1);
        }
        Rlgl.End();
    }

    /// <summary>The two edges of the band at point i: half its width each side, across the path and the view.</summary>
    private (Vector3 Left, Vector3 Right) Edges(TrailRenderer trail, bool orthographic, Vector3 eye, Vector3 forward, int i, int n)
    {
        var p = _points[i];
        var along = _points[Math.Min(i + 1, n - 1)] - _points[Math.Max(i - 1, 0)];
        var view = orthographic ? -forward : eye - p;
        var side = Vector3.Cross(along, view);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(along, Vec3.Up);
        if (side.LengthSquared() < 1e-12f) side = Vec3.Right;
        side = Vector3.Normalize(side);
        // Start width at the newest point (the object's end), end width at the oldest.
        float k = (float)i / (n - 1);
        float half = 0.5f * (trail.EndWidth + (trail.StartWidth - trail.EndWidth) * k);
        return (p + side * half, p - side * half);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
