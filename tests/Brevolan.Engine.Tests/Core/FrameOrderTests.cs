using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

/// <summary>Sets the animator trigger "Throw" when the clip's "Release" event reaches it.</summary>
public class Thrower : Behaviour
{
    public Animator? Body;

    void Release() => Body!.SetTrigger("Throw");
}

public class FrameOrderTests
{
    public FrameOrderTests() => World.Reset();

    /// <summary>
    /// A clip with a "Release" event at 0.5 s on one object, the animator it triggers on another;
    /// <paramref name="animatorFirst"/> says which of the two wakes first.
    /// </summary>
    private static (Animation Clip, Animator Body) Scene(bool animatorFirst)
    {
        var bodyObject = new GameObject("body");
        var clipObject = new GameObject("clip");
        bodyObject.SetActive(false);
        clipObject.SetActive(false);
        var controller = new AnimatorController("throw").AddTrigger("Throw").AddState("Idle").AddState("Pass")
            .AddTransition(new AnimatorTransition { From = "Idle", To = "Pass", Conditions = new[] { AnimatorCondition.Trigger("Throw") } });
        controller.DefaultState = "Idle";
        var body = bodyObject.AddComponent<Animator>();
        body.Controller = controller;
        var animation = clipObject.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        var clip = new AnimationClip("pass");
        clip.AddEvent(new AnimationEvent(0.5f, "Release"));
        animation.AddClip(clip, "pass");
        clipObject.AddComponent<Thrower>().Body = body;
        if (animatorFirst) bodyObject.SetActive(true);
        clipObject.SetActive(true);
        bodyObject.SetActive(true);
        animation.Play("pass");
        return (animation, body);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_set_by_an_animation_event_is_taken_in_the_same_frame_whichever_woke_first(bool animatorFirst)
    {
        var (_, body) = Scene(animatorFirst);
        World.Current.Step(0.25f);
        Assert.Equal("Idle", body.CurrentState);

        World.Current.Step(0.25f);

        Assert.Equal("Pass", body.CurrentState);
    }
}
