using Brevolan.Engine;
using static Brevolan.Entities.FigurePose;

namespace Brevolan.Builders;

/// <summary>
/// The state machine of the coach's and the referees' bodies: the parameters their components
/// write (the direction and arm bools, the planar speed and turn, "Idle" and the signal words'
/// triggers) and a state per pose that <see cref="Entities.FigurePose"/> draws. A signal (one arm or
/// both raised) holds for a while, then the body stands or moves again.
/// </summary>
public static class StaffTemplateAnimator
{
    /// <summary>The signal words of the scene files, each a trigger of the same name.</summary>
    public const string RaiseArmR = "raisearmR";
    public const string RaiseArms = "raisearmx2";

    /// <summary>How long a signal is held.</summary>
    public const float SignalSeconds = 2.5f;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("StaffBody")
            .AddBool("Back").AddBool("SideR").AddBool("SideL")
            .AddBool(RaiseArms).AddBool(RaiseArmR).AddBool("IdleBall")
            .AddFloat("Vitesse").AddFloat("Direction").AddFloat("AngularSpeed")
            .AddTrigger("Idle").AddTrigger(RaiseArmR).AddTrigger(RaiseArms);
        foreach (var s in new[] { StateEntry, StateIdle, StateLocomotion, StateBack, StateSideR, StateSideL, StateRaiseArmR, StateRaiseArms })
            c.AddState(s);
        c.DefaultState = StateEntry;

        AnyOn(c, RaiseArmR, StateRaiseArmR);
        AnyOn(c, RaiseArms, StateRaiseArms);
        AnyOn(c, "Idle", StateIdle);
        c.AddTransition(new AnimatorTransition { From = StateEntry, To = StateIdle });

        StartMoving(c, StateIdle, null);
        foreach (var signal in new[] { StateRaiseArmR, StateRaiseArms })
        {
            StartMoving(c, signal, SignalSeconds);
            c.AddTransition(new AnimatorTransition { From = signal, To = StateIdle, ExitTime = SignalSeconds });
        }
        foreach (var (flag, state) in Directions)
            c.AddTransition(new AnimatorTransition { From = StateLocomotion, To = state, Conditions = new[] { AnimatorCondition.BoolIs(flag, true) } });
        c.AddTransition(new AnimatorTransition
        {
            From = StateLocomotion, To = StateIdle, Conditions = new[] { AnimatorCondition.FloatBelow("Vitesse", PlayerTemplateAnimator.MovingSpeed) },
        });
        foreach (var (flag, state) in Directions)
        {
            foreach (var (other, otherState) in Directions)
                if (other != flag)
                    c.AddTransition(new AnimatorTransition { From = state, To = otherState, Conditions = new[] { AnimatorCondition.BoolIs(other, true) } });
            c.AddTransition(new AnimatorTransition
            {
                From = state, To = StateLocomotion,
                Conditions = new[] { AnimatorCondition.BoolIs(flag, false), AnimatorCondition.FloatAbove("Vitesse", PlayerTemplateAnimator.MovingSpeed) },
            });
            c.AddTransition(new AnimatorTransition { From = state, To = StateIdle, Conditions = new[] { AnimatorCondition.BoolIs(flag, false) } });
        }
        return c;
    }

    private static readonly (string Flag, string State)[] Directions = { ("Back", StateBack), ("SideR", StateSideR), ("SideL", StateSideL) };

    private static void AnyOn(AnimatorController c, string trigger, string state) =>
        c.AddTransition(new AnimatorTransition { To = state, Conditions = new[] { AnimatorCondition.Trigger(trigger) }, CanTransitionToSelf = true });

    /// <summary>From standing (or a signal, once held) into the movement the bools and the speed ask for.</summary>
    private static void StartMoving(AnimatorController c, string from, float? exitTime)
    {
        foreach (var (flag, state) in Directions)
            c.AddTransition(new AnimatorTransition { From = from, To = state, ExitTime = exitTime, Conditions = new[] { AnimatorCondition.BoolIs(flag, true) } });
        c.AddTransition(new AnimatorTransition
        {
            From = from, To = StateLocomotion, ExitTime = exitTime,
            Conditions = new[] { AnimatorCondition.FloatAbove("Vitesse", PlayerTemplateAnimator.MovingSpeed) },
        });
    }
}
