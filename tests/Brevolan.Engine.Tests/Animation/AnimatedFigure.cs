using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Animations;

/// <summary>Writes down the text of every "Hit" event it receives.</summary>
public class HitLog : Behaviour
{
    internal readonly List<string> Calls = new();

    void Hit(AnimationEvent e) => Calls.Add(e.StringParameter);
}

/// <summary>
/// An object with an animation holding the clip "walk": one second long, x going from 0 to 10,
/// and "Hit" events A at 0, B at 0.5 and C at 1.
/// </summary>
internal sealed class AnimatedFigure
{
    public readonly GameObject Go;
    public readonly Animation Anim;
    public readonly HitLog Log;
    public readonly AnimationClip Clip;

    public AnimatedFigure(WrapMode mode = WrapMode.Once, string name = "figure")
    {
        Go = new GameObject(name);
        Anim = Go.AddComponent<Animation>();
        Anim.PlayAutomatically = false;
        Log = Go.AddComponent<HitLog>();
        Clip = new AnimationClip("walk") { WrapMode = mode };
        Clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        foreach (var (t, s) in new[] { (0f, "A"), (0.5f, "B"), (1f, "C") })
            Clip.AddEvent(new AnimationEvent(t, "Hit") { StringParameter = s });
        Anim.AddClip(Clip, "walk");
    }

    public AnimationState State => Anim["walk"]!;

    public string Fired => string.Join(",", Log.Calls);

    public float X => Go.Transform.LocalPosition.X;

    public AnimatedFigure Step(int frames = 1, float dt = 0.25f)
    {
        for (int i = 0; i < frames; i++) World.Current.Step(dt);
        return this;
    }
}
