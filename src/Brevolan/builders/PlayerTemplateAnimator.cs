using Brevolan.Engine;
using Brevolan.Entities;
using static Brevolan.Entities.FigurePose;

namespace Brevolan.Builders;

/// <summary>
/// The state machine of a player's body: the parameters that the player component writes (the
/// animation words' triggers, the direction bools, the planar speed) and a state per pose that
/// <see cref="FigurePose"/> draws. Throws, kicks and the stop trigger are taken from any state;
/// the throwing states hand back to the movement that is going on once they have played.
/// </summary>
public static class PlayerTemplateAnimator
{
    /// <summary>Planar speed above which an unidle body walks rather than stands.</summary>
    public const float MovingSpeed = 0.1f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("PlayerBody")
            .AddBool("Idle", true).AddTrigger("Idle")
            .AddBool("IdleBall")
            .AddBool("Back").AddBool("SideR").AddBool("SideL")
            .AddFloat("Vitesse").AddFloat("Direction").AddFloat("AngularSpeed")
            .AddTrigger("passe").AddTrigger("passeL").AddTrigger("passeDecal").AddTrigger("passelow")
            .AddTrigger("kick").AddTrigger("lance");
        foreach (var s in new[] { StateEntry, StateIdle, StateIdleBall, StateLocomotion, StateBack, StateSideR, StateSideL,
                                  StatePass, StatePassLow, StateKick, StateThrow })
            c.AddState(s);
        c.DefaultState = StateEntry;

        // From any state, first: the words that fire a trigger.
        AnyOn(c, "passe", StatePass);
        AnyOn(c, "passeL", StatePass);
        AnyOn(c, "passeDecal", StatePass);
        AnyOn(c, "passelow", StatePassLow);
        AnyOn(c, "kick", StateKick);
        AnyOn(c, "lance", StateThrow);
        // Standing still goes back to the stance with the ball for a figure that started with it.
        // Re-entering uses the trigger up, so a stale one cannot pull a moving body back later.
        c.AddTransition(new AnimatorTransition
        {
            To = StateIdleBall, CanTransitionToSelf = true,
            Conditions = new[] { AnimatorCondition.Trigger("Idle"), AnimatorCondition.BoolIs("IdleBall", true) },
        });
        AnyOn(c, "Idle", StateIdle);

        // A figure that starts with the ball waits in its stance until it moves.
        c.AddTransition(new AnimatorTransition { From = StateEntry, To = StateIdleBall, Conditions = new[] { AnimatorCondition.BoolIs("IdleBall", true) } });
        c.AddTransition(new AnimatorTransition { From = StateEntry, To = StateIdle });

        StartMoving(c, StateIdle, exitTime: null);
        StartMoving(c, StateIdleBall, exitTime: null);

        c.AddTransition(new AnimatorTransition { From = StateLocomotion, To = StateBack, Conditions = new[] { AnimatorCondition.BoolIs("Back", true) } });
        c.AddTransition(new AnimatorTransition { From = StateLocomotion, To = StateSideR, Conditions = new[] { AnimatorCondition.BoolIs("SideR", true) } });
        c.AddTransition(new AnimatorTransition { From = StateLocomotion, To = StateSideL, Conditions = new[] { AnimatorCondition.BoolIs("SideL", true) } });
        c.AddTransition(new AnimatorTransition { From = StateLocomotion, To = StateIdle, Conditions = new[] { AnimatorCondition.BoolIs("Idle", true) } });

        LeaveDirection(c, StateBack, "Back");
        LeaveDirection(c, StateSideR, "SideR");
        LeaveDirection(c, StateSideL, "SideL");

        StartMoving(c, StatePass, PassSeconds);
        StartMoving(c, StatePassLow, PassSeconds);
        StartMoving(c, StateKick, KickSeconds);
        StartMoving(c, StateThrow, ThrowSeconds);
        foreach (var s in new[] { StatePass, StatePassLow, StateKick, StateThrow })
        {
            float exit = s == StateKick ? KickSeconds : s == StateThrow ? ThrowSeconds : PassSeconds;
            c.AddTransition(new AnimatorTransition { From = s, To = StateIdle, ExitTime = exit });
        }
        return c;
    }

    private static void AnyOn(AnimatorController c, string trigger, string state) =>
        c.AddTransition(new AnimatorTransition { To = state, Conditions = new[] { AnimatorCondition.Trigger(trigger) }, CanTransitionToSelf = true });

    /// <summary>From a standing or throwing state into the movement that the bools and the speed ask for.</summary>
    private static void StartMoving(AnimatorController c, string from, float? exitTime)
    {
        c.AddTransition(new AnimatorTransition { From = from, To = StateBack, ExitTime = exitTime, Conditions = new[] { AnimatorCondition.BoolIs("Back", true) } });
        c.AddTransition(new AnimatorTransition { From = from, To = StateSideR, ExitTime = exitTime, Conditions = new[] { AnimatorCondition.BoolIs("SideR", true) } });
        c.AddTransition(new AnimatorTransition { From = from, To = StateSideL, ExitTime = exitTime, Conditions = new[] { AnimatorCondition.BoolIs("SideL", true) } });
        c.AddTransition(new AnimatorTransition
        {
            From = from, To = StateLocomotion, ExitTime = exitTime,
            Conditions = new[] { AnimatorCondition.BoolIs("Idle", false), AnimatorCondition.FloatAbove("Vitesse", MovingSpeed) },
        });
    }

    /// <summary>Out of a back-pedal or side step once its bool drops: on moving, or standing when idle.</summary>
    private static void LeaveDirection(AnimatorController c, string from, string flag)
    {
        foreach (var other in new[] { ("Back", StateBack), ("SideR", StateSideR), ("SideL", StateSideL) })
            if (other.Item1 != flag)
                c.AddTransition(new AnimatorTransition { From = from, To = other.Item2, Conditions = new[] { AnimatorCondition.BoolIs(other.Item1, true) } });
        c.AddTransition(new AnimatorTransition
        {
            From = from, To = StateLocomotion,
            Conditions = new[] { AnimatorCondition.BoolIs(flag, false), AnimatorCondition.BoolIs("Idle", false) },
        });
        c.AddTransition(new AnimatorTransition
        {
            From = from, To = StateIdle,
            Conditions = new[] { AnimatorCondition.BoolIs(flag, false), AnimatorCondition.BoolIs("Idle", true) },
        });
    }
}
