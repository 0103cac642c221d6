/*
 * Drives Animator components through small hand-built controllers and checks which state they end
 * in. Body describes a figure's states and transitions, and Make puts an Animator with that
 * controller on a new object. A test then sets parameters, steps the world by hand, and reads
 * CurrentState, the parameters or the look-at values back. Objects join the current world without
 * being handed it, so the world has to be reset before Make runs.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Animations;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this initializer gives each one a
    /// reset world before its body creates objects.
    /// </summary>
    private readonly World _world = World.Reset();

    /// <summary>
    /// The first state added, idle, is the one an animator starts in. A transition whose From is
    /// null can be taken from other states too, and one without conditions, such as pass to idle,
    /// waits only for its ExitTime. "Idle" is declared twice on purpose, as a bool that starts true
    /// and as a trigger. List order matters, because earlier transitions are tried first.
    /// </summary>
    private static AnimatorController Body() => new AnimatorController("body")
        .AddFloat("Vitesse").AddBool("Idle", true).AddTrigger("Idle").AddTrigger("passe").AddBool("Back")
        .AddState("idle").AddState("run").AddState("pass").AddState("backpedal")
        .AddTransition(new AnimatorTransition { From = "idle", To = "run", Conditions = new[] { AnimatorCondition.FloatAbove("Vitesse", 0.5f) } })
        .AddTransition(new AnimatorTransition { From = "run", To = "idle", Conditions = new[] { AnimatorCondition.FloatBelow("Vitesse", 0.5f) } })
        .AddTransition(new AnimatorTransition { From = null, To = "pass", Conditions = new[] { AnimatorCondition.Trigger("passe") } })
        .AddTransition(new AnimatorTransition { From = "pass", To = "idle", ExitTime = 0.5f })
        .AddTransition(new AnimatorTransition { From = null, To = "idle", Conditions = new[] { AnimatorCondition.Trigger("Idle") } })
        .AddTransition(new AnimatorTransition { From = null, To = "backpedal", Conditions = new[] { AnimatorCondition.BoolIs("Back", true) } });

    private Animator Make()
    {
        var a = new GameObject("fig").AddComponent<Animator>();
        // Assigning the controller is enough to enter the start state and load the parameter
        // defaults; tests read "idle" before any step.
        a.Controller = Body();
        return a;
    }

    [Fact]
    public void Floats_drive_transitions_and_a_trigger_is_consumed_once()
    {
        var a = Make();
        Assert.Equal("idle", a.CurrentState);
        a.SetFloat("Vitesse", 3f);
        _world.Step(0.1f);
        Assert.Equal("run", a.CurrentState);

        // No transition leads from run to pass by name, so this one is reached through the
        // any-state entry.
        a.SetTrigger("passe");
        _world.Step(0.1f);
        Assert.Equal("pass", a.CurrentState);
        Assert.False(a.IsTriggerSet("passe"));
        _world.Step(0.1f);
        Assert.Equal("pass", a.CurrentState); // the exit time has not passed yet
        // Five more steps bring the time since pass was entered to about 0.6, beyond the exit time
        // of 0.5. Vitesse is still 3, so the animator may go on from idle to run within these
        // steps; hence the check only asks that it has left pass.
        for (int i = 0; i < 5; i++) _world.Step(0.1f);
        Assert.NotEqual("pass", a.CurrentState);
    }

    [Fact]
    public void A_name_can_be_both_a_bool_and_a_trigger()
    {
        var a = Make();
        a.SetFloat("Vitesse", 3f);
        _world.Step(0.1f);
        // The bool starts true, so clearing it shows a real change, and the trigger of the same
        // name must stay unset.
        a.SetBool("Idle", false);
        Assert.False(a.GetBool("Idle"));
        Assert.False(a.IsTriggerSet("Idle"));
        a.SetTrigger("Idle");
        Assert.False(a.GetBool("Idle"));
        // Now 0 is below 0.5, so the run to idle transition is met as well as the any-state one
        // waiting on the trigger; both lead to idle.
        a.SetFloat("Vitesse", 0f);
        _world.Step(0.1f);
        Assert.Equal("idle", a.CurrentState);
    }

    [Fact]
    public void Damped_floats_approach_their_target_and_a_frame_time_of_zero_changes_nothing()
    {
        var a = Make();
        // The last two arguments are the damping time and the frame time. With a frame time of 0
        // the value must stay at 0 and not jump to the target.
        a.SetFloat("Vitesse", 10f, 0.2f, 0f);
        Assert.Equal(0f, a.GetFloat("Vitesse"));
        float previous = 0f;
        for (int i = 0; i < 10; i++)
        {
            // Ten frames of 1/60 s are about 0.17 s, less than the damping time of 0.2 s, so the
            // value must rise on each call yet still be short of 10 afterwards.
            a.SetFloat("Vitesse", 10f, 0.2f, 1 / 60f);
            Assert.True(a.GetFloat("Vitesse") > previous);
            previous = a.GetFloat("Vitesse");
        }
        Assert.InRange(previous, 1f, 9.99f);
        // Two more seconds are ten damping times, enough to come within 0.1 of the target; the
        // upper bound of 10 rules out overshoot.
        for (int i = 0; i < 120; i++) a.SetFloat("Vitesse", 10f, 0.2f, 1 / 60f);
        Assert.InRange(a.GetFloat("Vitesse"), 9.9f, 10f);
        Assert.False(float.IsNaN(a.GetFloat("Vitesse")));
    }

    [Fact]
    public void A_parameter_is_found_by_its_name_whatever_string_carries_it()
    {
        var a = Make();
        // Names built at run time are other instances than the literals the controller was given.
        string speed = string.Concat("Vit", "esse"), back = new string("Back".ToCharArray());
        a.SetFloat(speed, 3f);
        a.SetBool(back, true);
        Assert.Equal((3f, true), (a.GetFloat("Vitesse"), a.GetBool("Back")));
        Assert.True(a.HasParameter(string.Concat("pas", "se")));
        // A null name throws, whereas an unknown name just reads as 0.
        Assert.Throws<ArgumentNullException>(() => a.GetFloat(null!));
    }

    [Fact]
    public void Unknown_parameters_do_nothing()
    {
        var a = Make();
        a.SetFloat("Nope", 1f);
        a.SetBool("Nope", true);
        // Names are case-sensitive: "idle" is a state here, while the trigger is "Idle", so this
        // call names no parameter.
        a.SetTrigger("idle");
        a.SetFloat("Nope", 1f, 0.2f, 0.1f);
        Assert.False(a.HasParameter("Nope"));
        Assert.Equal(0f, a.GetFloat("Nope"));
        _world.Step(0.1f);
        Assert.Equal("idle", a.CurrentState);
    }

    [Fact]
    public void Speed_scales_the_state_clock_and_zero_holds_it()
    {
        var a = Make();
        a.SetTrigger("passe");
        // A speed of 0 stops the state clock but not the transitions: the trigger still moves the
        // animator into pass. There StateTime stays at 0 through a full second of steps, so the
        // exit time of 0.5 is not reached.
        a.Speed = 0f;
        for (int i = 0; i < 10; i++) _world.Step(0.1f);
        Assert.Equal("pass", a.CurrentState);
        Assert.Equal(0f, a.StateTime);
    }

    [Fact]
    public void Transitions_are_tried_in_list_order_from_the_state_the_animator_is_in_now()
    {
        // Two animators share one controller; each must try the transitions of its own state, also
        // after the other has moved, after a state change, and once a transition is added later.
        var c = new AnimatorController("shared")
            .AddBool("Go").AddTrigger("Again")
            .AddState("a").AddState("b").AddState("c")
            .AddTransition(new AnimatorTransition { From = null, To = "a", Conditions = new[] { AnimatorCondition.Trigger("Again") } })
            .AddTransition(new AnimatorTransition { From = "a", To = "b", Conditions = new[] { AnimatorCondition.BoolIs("Go", true) } })
            .AddTransition(new AnimatorTransition { From = "b", To = "c", Conditions = new[] { AnimatorCondition.BoolIs("Go", true) } });
        var first = new GameObject("first").AddComponent<Animator>();
        var second = new GameObject("second").AddComponent<Animator>();
        first.Controller = c;
        second.Controller = c;

        // Parameter values belong to the animator, not to the shared controller, so second keeps
        // Go false and stays in a.
        first.SetBool("Go", true);
        // An animator takes at most one transition per step here. Go satisfies both a to b and b
        // to c, yet first stops in b until the next step.
        _world.Step(0.1f);
        Assert.Equal(("b", "a"), (first.CurrentState, second.CurrentState));
        _world.Step(0.1f);
        Assert.Equal(("c", "a"), (first.CurrentState, second.CurrentState));
        _world.Step(0.1f);
        Assert.Equal("c", first.CurrentState); // nothing leaves c yet

        // An any-state transition into the current state may not re-enter it: the trigger waits.
        second.SetTrigger("Again");
        _world.Step(0.1f);
        Assert.Equal("a", second.CurrentState);
        Assert.True(second.IsTriggerSet("Again"));

        // A transition added while the animators run counts from the next frame on.
        c.AddTransition(new AnimatorTransition { From = "c", To = "b", Conditions = new[] { AnimatorCondition.BoolIs("Go", true) } });
        _world.Step(0.1f);
        Assert.Equal("b", first.CurrentState);
        // From b, two transitions are now met: b to c, as Go is still true, and the any-state one
        // to a. The any-state one was added first, so it wins and uses up the trigger.
        first.SetTrigger("Again");
        _world.Step(0.1f);
        Assert.Equal("a", first.CurrentState);
        Assert.False(first.IsTriggerSet("Again"));
    }

    /// <summary>
    /// Stands in for a figure that aims its head. The engine finds OnAnimatorIK by name, so it can
    /// be private, and calls it during a step.
    /// </summary>
    public class Looker : Behaviour
    {
        /// <summary>
        /// Kept apart from the component's own Enabled, so that the hook still runs but sets
        /// nothing.
        /// </summary>
        public bool Enabled2 = true;
        void OnAnimatorIK(int layer)
        {
            if (!Enabled2) return;
            var a = GetComponent<Animator>()!;
            a.SetLookAtPosition(new Vector3(1, 2, 3));
            a.SetLookAtWeight(1f, 0.5f, 0.9f, 1f, 0.5f);
        }
    }

    [Fact]
    public void The_look_at_is_cleared_every_pass_and_set_again_by_the_figure()
    {
        var a = Make();
        var looker = a.GameObject.AddComponent<Looker>();
        _world.Step(0.1f);
        Assert.True(a.HasLookAt);
        Assert.Equal((1f, 0.5f, 0.9f, 1f, 0.5f), a.LookAtWeights);
        // The hook now returns early, so a look-at left over from the previous step would show in
        // HasLookAt.
        looker.Enabled2 = false;
        _world.Step(0.1f);
        Assert.False(a.HasLookAt);
    }

    [Fact]
    public void A_copy_of_a_template_gets_the_controller_with_fresh_parameters()
    {
        var template = GameObject.CreateTemplate("prefPlayer");
        var ta = template.AddComponent<Animator>();
        ta.Controller = Body();
        ta.Speed = 0.5f;
        // The copy is ready without a step: it has the start state, the controller's default of
        // true for Idle, and the template's Speed. Its parameter values are its own, so writing
        // Vitesse on it leaves the template at 0.
        var copy = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.Equal("idle", copy.CurrentState);
        Assert.True(copy.GetBool("Idle"));
        Assert.Equal(0.5f, copy.Speed);
        copy.SetFloat("Vitesse", 2f);
        Assert.Equal(0f, ta.GetFloat("Vitesse"));
    }
}
