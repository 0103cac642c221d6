using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Entities;

/// <summary>
/// Poses a figure's limbs from its body animator once a frame, after the steering: each animator
/// state has a pose (standing, the stance with the ball, a stride blended from walk to run by
/// "Vitesse", back-pedal, side steps, the pass, the low pass, the kick and the two-handed throw),
/// animated by the time the animator has spent in it, so a paused animator holds the pose. The
/// head turns towards the animator's look-at point. Joints ease towards their pose, so switching
/// state never snaps.
/// </summary>
/// <remarks>
/// Limbs hang along -y from their joints; with this space's rotations a positive turn about x
/// swings a hanging limb backwards and tips an upright one forwards, a positive turn about z
/// swings a hanging limb to the right and a positive turn about y faces right.
/// </remarks>
public sealed class FigurePose : Behaviour
{
    public const string StateEntry = "Entry";
    public const string StateIdle = "Idle";
    public const string StateIdleBall = "IdleBall";
    public const string StateLocomotion = "Locomotion";
    public const string StateBack = "Back";
    public const string StateSideR = "SideR";
    public const string StateSideL = "SideL";
    public const string StatePass = "Pass";
    public const string StatePassLow = "PassLow";
    public const string StateKick = "Kick";
    public const string StateThrow = "Throw";
    public const string StateRaiseArmR = "RaiseArmR";
    public const string StateRaiseArms = "RaiseArms";

    /// <summary>How long the throwing and kicking states play before handing back.</summary>
    public const float PassSeconds = 0.8f;
    public const float KickSeconds = 0.9f;
    public const float ThrowSeconds = 0.9f;

    /// <summary>Planar speed (units a second) at which the stride is a full run.</summary>
    public const float RunSpeed = 7f;

    /// <summary>Rate at which joints close on their pose, per second of animator time.</summary>
    public const float Easing = 14f;

    public Transform? hips, torso, head;
    public Transform? shoulderL, elbowL, shoulderR, elbowR;
    public Transform? hipL, kneeL, hipR, kneeR;

    /// <summary>Height of the hips joint when standing.</summary>
    public float standingHipsHeight = 1f;

    /// <summary>
    /// For a figure whose animator is not told its speed (a referee): a standing state steps as the
    /// figure actually moves, forwards, backwards or sideways to its facing.
    /// </summary>
    public bool strideFromMotion;

    /// <summary>Planar speeds above this count as a jump of the figure (a seek, a drag), not as walking.</summary>
    public const float MaxWalkingSpeed = 14f;

    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    private Animator? _animator;
    private PlayerMainScript? _player;
    private string? _lastState;
    private float _lastStateTime;
    private float _phase;
    private bool _posed;

    /// <summary>The pose being drawn: joint angles (degrees, local Euler) and the hips' height.</summary>
    public readonly struct Pose
    {
        public readonly Vector3 Torso, Head, ShoulderL, ElbowL, ShoulderR, ElbowR, HipL, KneeL, HipR, KneeR;
        public readonly float HipsHeight;

        public Pose(Vector3 torso, Vector3 head, Vector3 shoulderL, Vector3 elbowL, Vector3 shoulderR, Vector3 elbowR,
            Vector3 hipL, Vector3 kneeL, Vector3 hipR, Vector3 kneeR, float hipsHeight)
        {
            Torso = torso;
            Head = head;
            ShoulderL = shoulderL;
            ElbowL = elbowL;
            ShoulderR = shoulderR;
            ElbowR = elbowR;
            HipL = hipL;
            KneeL = kneeL;
            HipR = hipR;
            KneeR = kneeR;
            HipsHeight = hipsHeight;
        }
    }

    void Start()
    {
        _animator = GetComponent<Animator>();
        _player = GetComponent<PlayerMainScript>();
    }

    void LateUpdate()
    {
        if (_animator == null) return;
        string state = _animator.CurrentState ?? StateIdle;
        float time = _animator.StateTime;
        // The stride's phase moves with the animator's own clock, so it stops when the animator does.
        float step = state == _lastState ? MathF.Max(0f, time - _lastStateTime) : 0f;
        _lastState = state;
        _lastStateTime = time;
        float speed = _animator.GetFloat("Vitesse");
        if (strideFromMotion) state = StateFromMotion(state, step, ref speed);
        _phase = (_phase + step * 2f * MathF.PI * StrideFrequency(state, speed)) % (2f * MathF.PI);

        var pose = PoseFor(state, time, speed, _phase, lefty: _player?.bIsLefty ?? false, holdsBall: HoldsBall());
        // The first pose is taken at once; afterwards joints ease, and hold while the animator stands still.
        float ease = _posed ? 1f - MathF.Exp(-Easing * step) : 1f;
        _posed = true;
        Apply(pose, HeadYaw(), ease);
    }

    /// <summary>The stepping state that the figure's own motion since the last frame shows, for a standing state.</summary>
    private string StateFromMotion(string state, float step, ref float speed)
    {
        var p = Transform.Position;
        var moved = _hasLastPosition ? p - _lastPosition : Vector3.Zero;
        _lastPosition = p;
        _hasLastPosition = true;
        float dt = Time.DeltaTime;
        if (state is not (StateIdle or StateEntry) || step <= 0f || dt <= 0f) return state;
        var local = Transform.InverseTransformDirection(new Vector3(moved.X, 0f, moved.Z));
        float planar = new Vector2(local.X, local.Z).Length() / dt;
        if (planar < 0.3f || planar > MaxWalkingSpeed) return state;
        speed = planar;
        if (MathF.Abs(local.X) > MathF.Abs(local.Z)) return local.X > 0f ? StateSideR : StateSideL;
        return local.Z < 0f ? StateBack : StateLocomotion;
    }

    private Transform? _hand;
    private Renderer? _handRenderer;

    private bool HoldsBall()
    {
        var hand = _player?.tBallIn;
        if (hand == null) return false;
        // The hand changes with the throwing side; its renderer stays the same until destroyed.
        if (!ReferenceEquals(hand, _hand) || _handRenderer == null)
        {
            _hand = hand;
            _handRenderer = hand.GameObject.GetComponent<Renderer>();
        }
        return _handRenderer != null && _handRenderer.Enabled;
    }

    /// <summary>Strides a second for the states that step.</summary>
    public static float StrideFrequency(string state, float speed) => state switch
    {
        StateLocomotion => Mathf.Lerp(0.9f, 1.6f, speed / RunSpeed),
        StateBack => 1.8f,
        StateSideR or StateSideL => 1.6f,
        _ => 0f,
    };

    /// <summary>
    /// The pose of a state at a time in it: <paramref name="speed"/> is "Vitesse" and
    /// <paramref name="phase"/> the stride's angle (radians) for the stepping states.
    /// </summary>
    public static Pose PoseFor(string state, float time, float speed, float phase, bool lefty, bool holdsBall)
    {
        switch (state)
        {
            case StateIdleBall when holdsBall:
                // The stance over the ball: knees bent, body over the ball, both hands on it.
                return new Pose(new(35f, 0, 0), new(-25f, 0, 0), new(-70f, 0, -5f), new(-30f, 0, 0), new(-70f, 0, 5f), new(-30f, 0, 0),
                    new(-50f, 0, -6f), new(70f, 0, 0), new(-50f, 0, 6f), new(70f, 0, 0), 0.82f);
            case StateLocomotion:
                return Stride(speed, phase);
            case StateBack:
            {
                float s = MathF.Sin(phase);
                return new Pose(new(-6f, 0, 0), new(6f, 0, 0), new(-30f, 0, -10f), new(-75f, 0, 0), new(-30f, 0, 10f), new(-75f, 0, 0),
                    new(-10f + 20f * s, 0, 0), new(30f + 15f * MathF.Max(0f, -MathF.Cos(phase)), 0, 0),
                    new(-10f - 20f * s, 0, 0), new(30f + 15f * MathF.Max(0f, MathF.Cos(phase)), 0, 0), 0.92f);
            }
            case StateSideR:
            case StateSideL:
            {
                // Legs open and close across the path, the leading leg reaching further; the body
                // leans a little into the step.
                float open = (1f + MathF.Sin(phase)) / 2f;
                float lead = 8f + 22f * open, trail = 4f + 8f * open;
                bool right = state == StateSideR;
                float lean = right ? -6f : 6f;
                return new Pose(new(10f, 0, lean), new(-8f, 0, -lean), new(-20f, 0, -40f), new(-45f, 0, 0), new(-20f, 0, 40f), new(-45f, 0, 0),
                    new(-10f, 0, -(right ? trail : lead)), new(25f, 0, 0), new(-10f, 0, right ? lead : trail), new(25f, 0, 0), 0.93f);
            }
            case StatePass:
                return Pass(Mathf.Clamp01(time / PassSeconds), lefty);
            case StatePassLow:
                return PassLow(Mathf.Clamp01(time / PassSeconds), lefty);
            case StateKick:
                return Kick(Mathf.Clamp01(time / KickSeconds));
            case StateThrow:
                return Throw(Mathf.Clamp01(time / ThrowSeconds));
            case StateRaiseArmR:
                // One arm straight up, the other at the side: the signal of a coach or an official.
                return new Pose(new(-2f, 0, 0), new(-6f, 0, 0), new(0, 0, -8f), new(-10f, 0, 0), new(-172f, 0, 8f), new(-5f, 0, 0),
                    new(0, 0, -3f), new(3f, 0, 0), new(0, 0, 3f), new(3f, 0, 0), 1f);
            case StateRaiseArms:
                // Both arms straight up: a score.
                return new Pose(new(-3f, 0, 0), new(-8f, 0, 0), new(-172f, 0, -10f), new(-5f, 0, 0), new(-172f, 0, 10f), new(-5f, 0, 0),
                    new(0, 0, -4f), new(3f, 0, 0), new(0, 0, 4f), new(3f, 0, 0), 1f);
            default:
            {
                // Standing; a ball held after a catch is tucked in both arms.
                float breath = MathF.Sin(time * 2f);
                return holdsBall
                    ? new Pose(new(4f + breath, 0, 0), Vector3.Zero, new(-35f, 0, 10f), new(-95f, 0, 0), new(-35f, 0, -10f), new(-95f, 0, 0),
                        new(0, 0, -3f), new(5f, 0, 0), new(0, 0, 3f), new(5f, 0, 0), 1f)
                    : new Pose(new(2f + breath, 0, 0), Vector3.Zero, new(0, 0, -8f), new(-10f, 0, 0), new(0, 0, 8f), new(-10f, 0, 0),
                        new(0, 0, -3f), new(3f, 0, 0), new(0, 0, 3f), new(3f, 0, 0), 1f);
            }
        }
    }

    /// <summary>Walk to run: longer, faster strides, more bent knees and elbows and more lean as the speed grows.</summary>
    private static Pose Stride(float speed, float phase)
    {
        float k = Mathf.Clamp01(speed / RunSpeed);
        float amp = Mathf.Lerp(12f, 50f, k);
        float arm = Mathf.Lerp(10f, 45f, k);
        float knee = Mathf.Lerp(5f, 20f, k);
        float lift = Mathf.Lerp(15f, 90f, k);
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        float elbow = -Mathf.Lerp(10f, 85f, k);
        float bob = Mathf.Lerp(0f, 0.06f, k) * MathF.Abs(s);
        return new Pose(new(Mathf.Lerp(3f, 14f, k), 0, 0), new(-Mathf.Lerp(2f, 10f, k), 0, 0),
            new(arm * s, 0, -6f), new(elbow, 0, 0), new(-arm * s, 0, 6f), new(elbow, 0, 0),
            new(-amp * s, 0, 0), new(knee + lift * MathF.Max(0f, c), 0, 0),
            new(amp * s, 0, 0), new(knee + lift * MathF.Max(0f, -c), 0, 0), 1f - bob);
    }

    /// <summary>Overarm pass: the throwing arm winds up behind the head, whips over and follows through; the other arm aims.</summary>
    private static Pose Pass(float u, bool lefty)
    {
        float arm = Keys(u, (0f, 0f), (0.45f, 150f), (0.7f, 260f), (1f, 290f));
        float elbow = Keys(u, (0f, -20f), (0.45f, -100f), (0.7f, -10f), (1f, -20f));
        float twist = Keys(u, (0f, 0f), (0.45f, 25f), (0.7f, -20f), (1f, -10f));
        float aim = Keys(u, (0f, -20f), (0.4f, -80f), (0.75f, -30f), (1f, -10f));
        var throwing = new Vector3(arm, 0, 0);
        var aiming = new Vector3(aim, 0, 0);
        return Throwing(throwing, new(elbow, 0, 0), aiming, new(-20f, 0, 0), new(8f, lefty ? -twist : twist, 0), lefty,
            stepKnee: 15f, stepHip: -25f, backHip: 12f, hips: 0.97f);
    }

    /// <summary>Underarm pass: the throwing arm swings back low and through forwards, body bent over the pitch.</summary>
    private static Pose PassLow(float u, bool lefty)
    {
        float arm = Keys(u, (0f, 0f), (0.4f, 60f), (0.7f, -80f), (1f, -60f));
        float bend = Keys(u, (0f, 10f), (0.4f, 25f), (0.7f, 30f), (1f, 15f));
        return Throwing(new(arm, 0, 0), new(-15f, 0, 0), new(-30f, 0, -15f), new(-30f, 0, 0), new(bend, 0, 0), lefty,
            stepKnee: 40f, stepHip: -35f, backHip: 20f, hips: 0.88f);
    }

    private static Pose Throwing(Vector3 throwingArm, Vector3 throwingElbow, Vector3 otherArm, Vector3 otherElbow, Vector3 torso,
        bool lefty, float stepKnee, float stepHip, float backHip, float hips)
    {
        // A right-hander steps into the throw with the left foot.
        var step = new Vector3(stepHip, 0, 0);
        var back = new Vector3(backHip, 0, 0);
        var kneeStep = new Vector3(stepKnee, 0, 0);
        var kneeBack = new Vector3(15f, 0, 0);
        return lefty
            ? new Pose(torso, Vector3.Zero, throwingArm, throwingElbow, otherArm, otherElbow, back, kneeBack, step, kneeStep, hips)
            : new Pose(torso, Vector3.Zero, otherArm, otherElbow, throwingArm, throwingElbow, step, kneeStep, back, kneeBack, hips);
    }

    /// <summary>Kick: the right leg draws back bent, strikes straight and high, and follows through; the arms balance.</summary>
    private static Pose Kick(float u)
    {
        float thigh = Keys(u, (0f, 0f), (0.35f, 40f), (0.55f, -85f), (0.75f, -95f), (1f, -20f));
        float knee = Keys(u, (0f, 5f), (0.35f, 85f), (0.55f, 0f), (1f, 10f));
        float lean = Keys(u, (0f, 5f), (0.35f, 10f), (0.55f, -12f), (1f, 0f));
        return new Pose(new(lean, 0, 0), Vector3.Zero, new(-40f, 0, -50f), new(-20f, 0, 0), new(20f, 0, 50f), new(-20f, 0, 0),
            new(-8f, 0, -4f), new(15f, 0, 0), new(thigh, 0, 4f), new(knee, 0, 0), 0.97f);
    }

    /// <summary>Two-handed throw: both arms go up behind the head and whip forwards, the body arching then bending.</summary>
    private static Pose Throw(float u)
    {
        float arms = Keys(u, (0f, 0f), (0.45f, 170f), (0.7f, 260f), (1f, 280f));
        float elbows = Keys(u, (0f, -20f), (0.45f, -80f), (0.7f, -10f), (1f, -15f));
        float torso = Keys(u, (0f, 0f), (0.45f, -15f), (0.7f, 25f), (1f, 10f));
        return new Pose(new(torso, 0, 0), Vector3.Zero, new(arms, 0, -8f), new(elbows, 0, 0), new(arms, 0, 8f), new(elbows, 0, 0),
            new(-25f, 0, 0), new(20f, 0, 0), new(15f, 0, 0), new(10f, 0, 0), 0.97f);
    }

    /// <summary>A value through (fraction, value) keys, linear between them, held beyond the ends.</summary>
    private static float Keys(float u, params (float At, float Value)[] keys)
    {
        if (u <= keys[0].At) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
            if (u <= keys[i].At)
                return Mathf.Lerp(keys[i - 1].Value, keys[i].Value, (u - keys[i - 1].At) / (keys[i].At - keys[i - 1].At));
        return keys[^1].Value;
    }

    /// <summary>The head's turn (degrees) towards the animator's look-at point, within what a neck allows.</summary>
    private float HeadYaw()
    {
        if (_animator == null || !_animator.HasLookAt) return 0f;
        var local = Transform.InverseTransformDirection(_animator.LookAtPosition - Transform.Position);
        if (local.X * local.X + local.Z * local.Z < 1e-6f) return 0f;
        float yaw = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        return Mathf.Clamp(yaw, -70f, 70f) * _animator.LookAtWeights.Head;
    }

    private void Apply(Pose pose, float headYaw, float ease)
    {
        Turn(torso, pose.Torso, ease);
        Turn(head, pose.Head + new Vector3(0f, headYaw, 0f), ease);
        Turn(shoulderL, pose.ShoulderL, ease);
        Turn(elbowL, pose.ElbowL, ease);
        Turn(shoulderR, pose.ShoulderR, ease);
        Turn(elbowR, pose.ElbowR, ease);
        Turn(hipL, pose.HipL, ease);
        Turn(kneeL, pose.KneeL, ease);
        Turn(hipR, pose.HipR, ease);
        Turn(kneeR, pose.KneeR, ease);
        if (hips != null)
        {
            var p = hips.LocalPosition;
            float target = standingHipsHeight * pose.HipsHeight;
            p.Y += (target - p.Y) * ease;
            hips.LocalPosition = p;
        }
    }

    private static void Turn(Transform? joint, Vector3 euler, float ease)
    {
        if (joint == null || ease <= 0f) return;
        var target = Quat.Euler(euler);
        joint.LocalRotation = ease >= 1f ? target : Quat.Slerp(joint.LocalRotation, target, ease);
    }
}
