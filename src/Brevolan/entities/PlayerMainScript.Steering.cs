using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Entities;

public partial class PlayerMainScript
{
    /// <summary>Squared camera distance under which the high-detail body shows.</summary>
    public const float HighDetailSqrDistance = 300f;

    public const float SteeringDampTime = 0.2f;
    public const float MaxPlanarSpeed = 14f;

    public MeshRenderer? GetHighMesh() => rendhigh;

    public MeshRenderer? GetSuperLowMesh() => rendslow;

    void Update()
    {
        UpdateLevelOfDetail();
        TurnWithRightButton();
    }

    /// <summary>After every per-frame move: the body turns towards its path 0.25 s ahead.</summary>
    void LateUpdate() => Steer(Time.DeltaTime);

    /// <summary>
    /// Looks a quarter second ahead on the curves, turns the body towards that point (across it for
    /// side steps, away from it when walking backwards) and feeds the animator speed and turning.
    /// A frame of no time changes nothing: speeds are per second.
    /// </summary>
    internal void Steer(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        var p = Transform.Position;
        var state = ClipState;
        animTime = state?.Time ?? 0f;
        if (animTime <= 0f)
        {
            magn = 0f;
            SetFloat("Vitesse", 0f);
            SetBool("Back", false);
            SetBool("SideL", false);
            SetBool("SideR", false);
            previouspos = p;
            return;
        }
        var q = CurvePoint(animTime + duration);
        string word = m_strCurrentAnim;
        if (word is "run" or "jog" or "walk" or WordPasse && bMPathIsNotFinished) SteerForwards(p, q, dt);
        else if (word == "recule" && bMPathIsNotFinished) SteerBackwards(p, q, dt);
        else if (word is "sidewalkD" or "sidewalkG" && bMPathIsNotFinished) SteerSideways(p, q, dt, word == "sidewalkD");
        previouspos = p;
    }

    private void SteerForwards(Vector3 p, Vector3 q, float dt)
    {
        var d = q - p;
        debugv3 = d;
        float limit = 0.3f * dt;
        if (d.LengthSquared() > limit * limit && d != Vector3.Zero)
        {
            float c = CrossY(Transform.Forward, d);
            if (d.LengthSquared() <= 0.001f) return;
            TurnTowards(d, dt);
            SetPlanarSpeed(p, dt);
            float a = SignedAngle(Transform.Forward, d, c);
            SetFloat("Direction", a);
            animcontrol?.SetFloat("AngularSpeed", Mathf.Clamp(a / SteeringDampTime, -100f, 100f), SteeringDampTime, dt);
        }
        else
        {
            magn = 0f;
            SetFloat("Vitesse", 0f);
        }
    }

    private void SteerBackwards(Vector3 p, Vector3 q, float dt)
    {
        var d = q - p;
        debugv3 = d;
        float limit = 0.1f * dt;
        if (d.LengthSquared() > limit * limit && d != Vector3.Zero)
        {
            float c = CrossY(Transform.Forward, d);
            TurnTowards(p - q, dt);
            SetPlanarSpeed(p, dt);
            SetFloat("Direction", SignedAngle(Transform.Forward, d, c));
        }
        else
        {
            magn = 0f;
            SetBool("Back", false);
            SetBool("SideL", false);
            SetBool("SideR", false);
        }
    }

    private void SteerSideways(Vector3 p, Vector3 q, float dt, bool toTheRight)
    {
        var d = q - p;
        debugv3 = d;
        float limit = 0.1f * dt;
        if (d.LengthSquared() <= limit * limit || d == Vector3.Zero) return;
        // The body faces 90° away from its path, which then runs to its right (or left).
        var facing = toTheRight ? new Vector3(-d.Z, d.Y, d.X) : new Vector3(d.Z, d.Y, -d.X);
        TurnTowards(facing, dt);
        var v = p - previouspos;
        magn = Mathf.Clamp(new Vector2(v.X, v.Z).Length() / dt, 0f, MaxPlanarSpeed);
    }

    private void TurnTowards(Vector3 direction, float dt) =>
        Transform.Rotation = Quat.Slerp(Transform.Rotation, Quat.LookRotation(direction, Vec3.Up), 6f * dt);

    /// <summary>The planar speed since the last frame, damped into "Vitesse".</summary>
    private void SetPlanarSpeed(Vector3 p, float dt)
    {
        var v = p - previouspos;
        magn = Mathf.Clamp(new Vector2(v.X, v.Z).Length() / dt, 0f, MaxPlanarSpeed);
        animcontrol?.SetFloat("Vitesse", magn, SteeringDampTime, dt);
    }

    /// <summary>The y component of a × b: positive when b points to the right of a.</summary>
    public static float CrossY(Vector3 a, Vector3 b) => a.Z * b.X - a.X * b.Z;

    /// <summary>The unsigned angle in degrees from a to b, negative unless <paramref name="side"/> is positive.</summary>
    private static float SignedAngle(Vector3 a, Vector3 b, float side)
    {
        float angle = Vec3.Angle(a, b);
        return side > 0f ? angle : -angle;
    }

    /// <summary>High-detail body near the active camera, low-detail body further away; nothing without a camera.</summary>
    internal void UpdateLevelOfDetail()
    {
        var cam = initscript != null ? initscript.GetActiveCamera() : null;
        if (cam == null) return;
        fDist = (cam.Transform.Position - Transform.Position).LengthSquared();
        bool near = fDist < HighDetailSqrDistance;
        if (rendhigh != null) rendhigh.Enabled = near;
        if (rendslow != null) rendslow.Enabled = !near;
    }

    /// <summary>In the animator's inverse-kinematics pass: the head turns towards the nearest visible ball.</summary>
    void OnAnimatorIK(int layer)
    {
        FindNearestBall();
        if (transformtarget == null || animcontrol == null) return;
        if (toreBall != null && toreBall.Enabled) return;
        var ballRenderer = transformtarget.GameObject.GetComponent<Renderer>() ?? transformtarget.GameObject.GetComponentInChildren<Renderer>();
        if (ballRenderer == null || !ballRenderer.Enabled) return;
        if (GetSqrDistXZ(transformtarget.Position, Transform.Position) <= 2.5f) return;
        animcontrol.SetLookAtPosition(transformtarget.Position);
        animcontrol.SetLookAtWeight(1f, 0.5f, 0.9f, 1f, 0.5f);
    }

    /// <summary>
    /// The signed angle in degrees between two directions around an axis: both are first flattened
    /// onto the plane across the axis; negative when they turn the other way round it.
    /// </summary>
    public static float AngleAroundAxis(Vector3 dirA, Vector3 dirB, Vector3 axis)
    {
        dirA -= Vector3.Dot(dirA, axis) / MathF.Max(axis.LengthSquared(), 1e-12f) * axis;
        dirB -= Vector3.Dot(dirB, axis) / MathF.Max(axis.LengthSquared(), 1e-12f) * axis;
        float angle = Vec3.Angle(dirA, dirB);
        return angle * (Vector3.Dot(axis, Vector3.Cross(dirA, dirB)) < 0f ? -1f : 1f);
    }
}
