/*
 * Calls methods by name through messages, delayed calls, coroutines and animation events, and
 * checks which overload each call reaches. The nested behaviours offer different sets of overloads
 * and write the signature that ran, with its argument, into their Calls list. The theory makes one
 * call on one component, while the last test sends the same event and message to three components
 * on one object and compares their lists.
 */
using System.Collections;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

/// <summary>
/// Messages, animation events, delayed calls and routines started by name all pick among a
/// method's overloads by one rule, on one table per type.
/// </summary>
public class CallsByNameTests
{
    public CallsByNameTests() => World.Reset();

    /// <summary>
    /// The methods are private and found by name; each adds a distinct text, so the list shows both
    /// the overload and the value it received.
    /// </summary>
    public class Overloads : Behaviour
    {
        public readonly List<string> Calls = new();
        void Hit() => Calls.Add("()");
        void Hit(string s) => Calls.Add($"(string {s})");
        void Hit(float f) => Calls.Add($"(float {f})");
        /// <summary>
        /// An int argument ends up here: Overloads has no Hit(int), and 7 goes to object rather
        /// than being converted for Hit(float).
        /// </summary>
        void Hit(object o) => Calls.Add($"(object {o})");
        void Hit(Behaviour b) => Calls.Add($"(Behaviour {b.Name})");
        void Hit(AnimationEvent e) => Calls.Add($"(event {e.StringParameter})");
        void OnlyText(string? s) => Calls.Add($"(string {s ?? "null"})");
        void OnlyNumber(float f) => Calls.Add($"(float {f})");
        /// <summary>
        /// An iterator's body runs only once it is advanced, so an entry in Calls shows that the
        /// routine was started, not just created.
        /// </summary>
        IEnumerator Run() { Calls.Add("Run()"); yield break; }
        IEnumerator Run(int n) { Calls.Add($"Run({n})"); yield break; }
    }

    /// <summary>Hides the base's Hit(string) with its own.</summary>
    public class Derived : Overloads
    {
        void Hit(string s) => Calls.Add($"(derived string {s})");
    }

    /// <summary>
    /// Has no overload for strings, numbers or events, so it shows what happens when only the
    /// object, or nothing, can be passed.
    /// </summary>
    public class ObjectTaker : Behaviour
    {
        public readonly List<string> Calls = new();
        void Hit() => Calls.Add("()");
        void Hit(Overloads? o) => Calls.Add($"(Overloads {o?.Name ?? "null"})");
    }

    /// <summary>
    /// Could take either the int or the object of an event, which makes the ranking between them
    /// visible.
    /// </summary>
    public class NumberTaker : Behaviour
    {
        public readonly List<string> Calls = new();
        void Hit() => Calls.Add("()");
        void Hit(int i) => Calls.Add($"(int {i})");
        void Hit(Overloads? o) => Calls.Add($"(Overloads {o?.Name ?? "null"})");
    }

    [Theory]
    [InlineData("send", "Hit", null, "()")]
    [InlineData("send", "Hit", "x", "(string x)")]
    [InlineData("send", "Hit", 2.5f, "(float 2.5)")]
    [InlineData("send", "Hit", 7, "(object 7)")]
    [InlineData("send", "Hit", "self", "(Behaviour target)")]
    // A parameter that can take a null serves a call without argument; a number cannot.
    [InlineData("send", "OnlyText", null, "(string null)")]
    [InlineData("send", "OnlyNumber", null, "")]
    [InlineData("invoke", "Hit", null, "()")]
    [InlineData("coroutine", "Run", null, "Run()")]
    [InlineData("coroutine", "Run", 3, "Run(3)")]
    public void Each_way_of_calling_by_name_picks_the_overload_by_one_rule(string how, string method, object? argument, string expected)
    {
        var target = new GameObject("target").AddComponent<Overloads>();
        // Attribute arguments must be constants, so the text "self" marks the case that passes the
        // component itself.
        if (Equals(argument, "self")) argument = target;
        switch (how)
        {
            // OnlyNumber without an argument finds no overload it can call; with no receiver
            // required, Calls simply stays empty, matching the expected empty text.
            case "send": target.SendMessage(method, argument, requireReceiver: false); break;
            case "invoke":
                // Even with a delay of 0 the test steps the world before looking for the call.
                target.Invoke(method, 0f);
                World.Current.Step(0.1f);
                break;
            case "coroutine": target.StartCoroutine(method, argument); break;
        }
        Assert.Equal(expected, string.Join(" ", target.Calls));
    }

    [Fact]
    public void An_event_goes_to_the_overload_that_takes_the_most_of_it_and_a_derived_declaration_hides_its_base()
    {
        var go = new GameObject("target");
        var overloads = go.AddComponent<Derived>();
        var objects = go.AddComponent<ObjectTaker>();
        var numbers = go.AddComponent<NumberTaker>();
        // One event object is used for all three firings; only its object reference changes, from
        // null to overloads to numbers.
        var e = new AnimationEvent(0f, "Hit") { StringParameter = "s", IntParameter = 4 };

        AnimationEventDispatch.Fire(go, e);
        e.ObjectReferenceParameter = overloads;
        AnimationEventDispatch.Fire(go, e);
        // An object that does not fit the parameter leaves the method without one.
        e.ObjectReferenceParameter = numbers;
        AnimationEventDispatch.Fire(go, e);
        // Only Derived has a Hit that takes a string, and its own version runs instead of the
        // base's. The other two components cannot take "m" and fall back to Hit().
        go.SendMessage("Hit", "m");

        // The event overload is declared privately in the base class, yet it is still found on
        // Derived.
        Assert.Equal(new[] { "(event s)", "(event s)", "(event s)", "(derived string m)" }, overloads.Calls);
        // In order: no object gives a null argument, overloads fits the parameter, numbers does
        // not fit and leaves Hit(), and the text message also leaves Hit().
        Assert.Equal(new[] { "(Overloads null)", "(Overloads target)", "()", "()" }, objects.Calls);
        // The event's int ranks above its object.
        Assert.Equal(new[] { "(int 4)", "(int 4)", "(int 4)", "()" }, numbers.Calls);
    }
}
