/*
 * Checks what the components of a copied hierarchy hold and how a copy joins the world. The
 * theories pass a copier name to Copy, which picks the matching field-copy factory and calls
 * Cloner.Clone directly. The later facts go through EngineObject.Instantiate instead, so naming,
 * waking, parenting and nested copying are covered too. The nested Behaviour classes are fixtures:
 * a test fills one on a template, copies it, then compares the copy's fields with the template's
 * by identity or by value, depending on whether the rule is to remap, to duplicate or to share.
 */
using System.Collections;
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

/// <summary>
/// What a copy's components get from their originals. Every case runs through the compiled field
/// copies that instantiating uses and through the reflection ones kept for runtimes that cannot
/// compile code: both must carry the same fields to the same values.
/// </summary>
public class ClonerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory starts from a reset
    /// world and finds no objects left by the previous copier.
    /// </summary>
    public ClonerTests() => World.Reset();

    /// <summary>
    /// Copy tests for "compiled" and takes reflection for any other string, so a further entry here
    /// needs its own branch there.
    /// </summary>
    public static TheoryData<string> Copiers => new() { "compiled", "reflection" };

    /// <summary>
    /// Clones through Cloner rather than Instantiate because only this way can the caller choose
    /// the field copier. The returned root is the copy of the template itself, and children are
    /// reached from it by Transform.Find.
    /// </summary>
    private static GameObject Copy(GameObject template, string copier)
    {
        Func<Type, FieldCopy> copies = copier == "compiled" ? FieldCopies.For : FieldCopies.Reflect;
        return Cloner.Clone(template, null, null, null, copies).Root;
    }

    /// <summary>
    /// A value that counts how often it was asked to copy itself. A plain struct assignment leaves
    /// Copies as it was, one call of CopyForInstance adds 1, and a second call by mistake would add
    /// 2, so the number tells which of these happened.
    /// </summary>
    public struct Tally : ICopyOnInstantiate
    {
        public int Copies;

        public object CopyForInstance() => new Tally { Copies = Copies + 1 };
    }

    public class Part : Behaviour
    {
        public string Label = "";
    }

    /// <summary>
    /// Gathers the field kinds that follow different rules: plain values, private fields with and
    /// without the marker, a read-only field, references into and out of the hierarchy, arrays,
    /// lists, assets and values that copy themselves.
    /// </summary>
    public class Holder : Behaviour
    {
        public int Number;
        public string? Text;
        public Vector3 Point;
        [SerializeField] private float _tuned;
        /// <summary>
        /// Starts at -1 so that a copy which kept its own initialiser can be told from one that got
        /// the template's 99 and from one left at the default 0.
        /// </summary>
        private float _scratch = -1f;
        public readonly List<int> Fixed = new();

        public GameObject? Inside, Outside, Gone;
        public Transform? InsideTransform;
        public Component? AnyPart;
        public Part? OutsidePart;
        /// <summary>
        /// Declared as object, so the copier cannot decide by the field's type and has to look at
        /// the value. A GameObject held here is remapped, while a Notes in the like field of
        /// Containers is not carried over.
        /// </summary>
        public object? Boxed;
        public GameObject?[]? Objects;
        public int[]? Numbers;
        public string[]? NoWords;
        public Material?[]? Looks;
        public List<Part>? Parts;
        public List<List<GameObject>>? Nested;
        public Material? Asset;
        public AnimationCurve? Curve;
        public Tally Count;
        public List<Tally>? Counts;

        public float Tuned { get => _tuned; set => _tuned = value; }
        public float Scratch { get => _scratch; set => _scratch = value; }
    }

    /// <summary>
    /// Adds a second class level with its own private field. Reflection on a type does not return
    /// the private fields of its base classes, so _tuned and _level both arrive only if the copier
    /// visits each level.
    /// </summary>
    public class Special : Holder
    {
        [SerializeField] private int _level;
        public int Level { get => _level; set => _level = value; }
    }

    [Theory]
    [MemberData(nameof(Copiers))]
    public void A_copy_gets_the_public_and_serialized_fields_of_every_class_and_nothing_else(string copier)
    {
        var template = GameObject.CreateTemplate("Figure");
        var h = template.AddComponent<Special>();
        h.Number = 7;
        h.Text = "seven";
        h.Point = new Vector3(1, 2, 3);
        h.Tuned = 0.5f;
        h.Level = 3;
        h.Scratch = 99f;
        h.Fixed.Add(4);
        // Enabled is state of the component itself rather than of a field declared in these
        // fixtures, and it has to travel as well.
        h.Enabled = false;

        var c = Copy(template, copier).GetComponent<Special>()!;

        Assert.Equal((7, "seven", new Vector3(1, 2, 3)), (c.Number, c.Text, c.Point));
        // Private fields travel only when marked, in a base class too.
        Assert.Equal((0.5f, 3), (c.Tuned, c.Level));
        // The template held 99 here, so -1 can only come from the copy's own field initialiser.
        Assert.Equal(-1f, c.Scratch);
        // A read-only field keeps the copy's own value.
        Assert.Empty(c.Fixed);
        Assert.False(c.Enabled);
    }

    [Theory]
    [MemberData(nameof(Copiers))]
    public void References_into_the_copied_hierarchy_point_at_the_copies_and_the_rest_are_shared(string copier)
    {
        var template = GameObject.CreateTemplate("Figure");
        // The ring is a child of the template and so gets a copy of its own. The ball below has no
        // parent, lies outside the copied hierarchy and must stay shared.
        var ring = new GameObject("Ring", template.Transform);
        var ringPart = ring.AddComponent<Part>();
        var ball = new GameObject("Ball");
        var ballPart = ball.AddComponent<Part>();
        var gone = new GameObject("Gone");
        // Takes effect at once, so the object is already destroyed when h.Gone is set to it.
        EngineObject.DestroyImmediate(gone);
        var kit = new Material { Name = "kit" };
        var h = template.AddComponent<Holder>();
        h.Inside = ring;
        h.Outside = ball;
        h.Gone = gone;
        h.InsideTransform = ring.Transform;
        h.AnyPart = ringPart;
        h.OutsidePart = ballPart;
        h.Boxed = ring;
        // Mixes an inside object, an outside one and a null, so the array has to be remapped
        // element by element: ring becomes its copy, ball stays, null stays null.
        h.Objects = new GameObject?[] { ring, ball, null };
        h.Numbers = new[] { 1, 2 };
        // Array.Empty hands out one cached instance per element type. A copier that skipped empty
        // arrays would therefore leave both components with the same object, which the NotSame
        // check below catches.
        h.NoWords = Array.Empty<string>();
        h.Looks = new Material?[] { new Material(), null };
        h.Parts = new List<Part> { ringPart, ballPart };
        h.Nested = new List<List<GameObject>> { new() { ring, ball } };
        h.Asset = kit;

        var copy = Copy(template, copier);
        var c = copy.GetComponent<Holder>()!;
        // Found by walking the copy, not through its fields, so the assertions below compare the
        // fields with an independent answer.
        var copiedRing = copy.Transform.Find("Ring")!.GameObject;
        var copiedPart = copiedRing.GetComponent<Part>()!;

        Assert.Same(copiedRing, c.Inside);
        Assert.Same(copiedRing.Transform, c.InsideTransform);
        Assert.Same(copiedPart, c.AnyPart);
        // The declared type is object, yet the reference is remapped like the typed ones.
        Assert.Same(copiedRing, c.Boxed);
        Assert.Same(ball, c.Outside);
        Assert.Same(ballPart, c.OutsidePart);
        Assert.Same(kit, c.Asset);
        // A destroyed object is still a reference to keep, not a null.
        Assert.Same(gone, c.Gone);

        Assert.NotSame(h.Objects, c.Objects);
        // Compares elements in order, so a remapped element in the wrong slot fails as well.
        Assert.Equal(new GameObject?[] { copiedRing, ball, null }, c.Objects!);
        Assert.NotSame(h.Numbers, c.Numbers);
        Assert.Equal(new[] { 1, 2 }, c.Numbers!);
        // Even an empty array is the copy's own; assets in an array are shared.
        Assert.NotSame(h.NoWords, c.NoWords);
        Assert.Empty(c.NoWords!);
        Assert.NotSame(h.Looks, c.Looks);
        // The array is new but its materials are the template's own, so the elements are equal
        // while the arrays are not the same.
        Assert.Equal(h.Looks, c.Looks!);
        Assert.NotSame(h.Parts, c.Parts);
        Assert.Equal(new[] { copiedPart, ballPart }, c.Parts!);
        // The inner list must be new too. Copying just the outer list would leave template and
        // copy adding to the same inner one.
        Assert.NotSame(h.Nested[0], c.Nested![0]);
        Assert.Equal(new[] { copiedRing, ball }, c.Nested[0]);
        // The template keeps its own references.
        Assert.Same(ring, h.Inside);
        Assert.Equal(new[] { ringPart, ballPart }, h.Parts);
    }

    [Theory]
    [MemberData(nameof(Copiers))]
    public void Values_that_copy_themselves_are_copied_even_in_structs_and_lists(string copier)
    {
        var template = GameObject.CreateTemplate("Figure");
        var h = template.AddComponent<Holder>();
        h.Curve = new AnimationCurve();
        h.Curve.AddKey(0f, 1f);
        h.Count = new Tally { Copies = 1 };
        h.Counts = new List<Tally> { new() { Copies = 5 } };

        var c = Copy(template, copier).GetComponent<Holder>()!;

        Assert.NotSame(h.Curve, c.Curve);
        Assert.Equal(h.Curve.Keys, c.Curve!.Keys);
        // The template's 1 plus a single call of CopyForInstance gives 2. A 1 would mean the
        // struct was merely assigned, a 3 that it was copied twice.
        Assert.Equal(2, c.Count.Copies);
        // The same rule for an element of a list: 5 becomes 6.
        Assert.Equal(6, Assert.Single(c.Counts!).Copies);
        // The template's own value must not be counted up by the copying.
        Assert.Equal(1, h.Count.Copies);
    }

    [Theory]
    [MemberData(nameof(Copiers))]
    public void Unset_references_stay_unset(string copier)
    {
        var template = GameObject.CreateTemplate("Figure");
        // Nothing is assigned, so the copier meets null in the reference, array, list and
        // self-copying fields and must neither throw nor put empty objects there.
        template.AddComponent<Holder>();

        var c = Copy(template, copier).GetComponent<Holder>()!;

        Assert.Null(c.Inside);
        Assert.Null(c.AnyPart);
        Assert.Null(c.Boxed);
        Assert.Null(c.Objects);
        Assert.Null(c.Parts);
        Assert.Null(c.Curve);
    }

    /// <summary>Something a script keeps for itself: not data to carry over.</summary>
    public sealed class Notes
    {
        public string Owner = "";
    }

    /// <summary>
    /// One field for each container type, with some declared by interface or as object so that the
    /// runtime type has to be used, and two Notes fields that must not be carried over.
    /// </summary>
    public class Containers : Behaviour
    {
        public Dictionary<string, GameObject>? ByName;
        public SortedList<float, string>? Words;
        public HashSet<GameObject>? Seen;
        public SortedDictionary<int, Part>? Ranked;
        public SortedSet<int>? Numbers;
        public Queue<GameObject>? Waiting;
        public Stack<int>? Undo;
        public LinkedList<Part>? Chain;
        public Hashtable? Table;
        public ArrayList? Loose;
        public IDictionary<string, int>? Counts;
        public object? Anything;
        public GameObject?[,]? Grid;
        public Dictionary<float, List<GameObject>>? Nested;
        /// <summary>
        /// The initialiser also runs for the copy's component. "own" in the copy therefore shows
        /// that the template's "template" was not written over it.
        /// </summary>
        public Notes Mine = new() { Owner = "own" };
        public object? Boxed;
        public AnimatorController? Controller;
    }

    [Theory]
    [MemberData(nameof(Copiers))]
    public void A_copy_never_shares_a_container_with_its_template_whatever_its_kind(string copier)
    {
        var template = GameObject.CreateTemplate("Figure");
        var ring = new GameObject("Ring", template.Transform);
        var ringPart = ring.AddComponent<Part>();
        var ball = new GameObject("Ball");
        var h = template.AddComponent<Containers>();
        // The comparer is part of what has to be copied. The keys are stored in lower case and
        // looked up below as "RING", which finds nothing if the copy falls back to the default
        // comparer.
        h.ByName = new Dictionary<string, GameObject>(StringComparer.OrdinalIgnoreCase) { ["ring"] = ring, ["ball"] = ball };
        // Added out of key order: sorted by key, 1 comes before 2, so the values read "stop",
        // "run".
        h.Words = new SortedList<float, string> { [2f] = "run", [1f] = "stop" };
        h.Seen = new HashSet<GameObject> { ring, ball };
        h.Ranked = new SortedDictionary<int, Part> { [1] = ringPart };
        h.Numbers = new SortedSet<int> { 3, 1 };
        h.Waiting = new Queue<GameObject>(new[] { ball, ring });
        // Pushes 1, 2, 3, and a stack enumerates from the top: 3, 2, 1. Building a new stack from
        // that enumeration would reverse it, so the element comparison below also checks that the
        // order is kept.
        h.Undo = new Stack<int>(new[] { 1, 2, 3 });
        h.Chain = new LinkedList<Part>(new[] { ringPart });
        h.Table = new Hashtable { ["ring"] = ring };
        h.Loose = new ArrayList { ring, 4 };
        h.Counts = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase) { ["a"] = 1 };
        h.Anything = new List<GameObject> { ring };
        // A two-dimensional array, which cannot be handled as a one-dimensional one: the shape 2
        // by 2 and each cell's place must survive the remapping.
        h.Grid = new GameObject?[,] { { ring, null }, { ball, ring } };
        h.Nested = new Dictionary<float, List<GameObject>> { [0f] = new() { ring } };
        h.Mine = new Notes { Owner = "template" };
        h.Boxed = new Notes { Owner = "template" };
        h.Controller = new AnimatorController("body");

        var copy = Copy(template, copier);
        var c = copy.GetComponent<Containers>()!;
        var r = copy.Transform.Find("Ring")!.GameObject;
        var rp = r.GetComponent<Part>()!;

        Assert.NotSame(h.ByName, c.ByName);
        Assert.Same(r, c.ByName!["RING"]);
        Assert.Same(ball, c.ByName["ball"]);
        Assert.NotSame(h.Words, c.Words);
        Assert.Equal(new[] { "stop", "run" }, c.Words!.Values);
        Assert.NotSame(h.Seen, c.Seen);
        Assert.True(c.Seen!.SetEquals(new[] { r, ball }));
        Assert.NotSame(h.Ranked, c.Ranked);
        Assert.Same(rp, c.Ranked![1]);
        Assert.NotSame(h.Numbers, c.Numbers);
        Assert.Equal(new[] { 1, 3 }, c.Numbers!);
        Assert.NotSame(h.Waiting, c.Waiting);
        Assert.Equal(new[] { ball, r }, c.Waiting!);
        Assert.NotSame(h.Undo, c.Undo);
        Assert.Equal(h.Undo, c.Undo!);
        Assert.NotSame(h.Chain, c.Chain);
        Assert.Same(rp, c.Chain!.First!.Value);
        Assert.NotSame(h.Table, c.Table);
        Assert.Same(r, c.Table!["ring"]);
        Assert.NotSame(h.Loose, c.Loose);
        Assert.Equal(new object[] { r, 4 }, c.Loose!.ToArray());
        Assert.NotSame(h.Counts, c.Counts);
        Assert.Equal(1, c.Counts!["A"]);
        // IsType asks for the exact runtime type, so the copy must be a List<GameObject> again
        // although the field only says object.
        Assert.Equal(new[] { r }, Assert.IsType<List<GameObject>>(c.Anything));
        Assert.NotSame(h.Anything, c.Anything);
        Assert.Equal(new GameObject?[,] { { r, null }, { ball, r } }, c.Grid!);
        // The list that is a dictionary's value is duplicated as well, and the ring in it is
        // remapped.
        Assert.NotSame(h.Nested[0f], c.Nested![0f]);
        Assert.Same(r, Assert.Single(c.Nested[0f]));
        // A plain object stays with its owner: the copy keeps what its own initialiser made.
        Assert.Equal("own", c.Mine.Owner);
        // This field has no initialiser, so leaving it out means null. The template's Notes object
        // must not show up here.
        Assert.Null(c.Boxed);
        // Shared data goes to every copy as it is.
        Assert.Same(h.Controller, c.Controller);
        // The template is untouched by the copying and by changes to the copy.
        c.ByName["ring"] = ball;
        c.Words.Add(3f, "jog");
        Assert.Same(ring, h.ByName["ring"]);
        // Still the two entries from the setup, although the copy's list has just been given a
        // third.
        Assert.Equal(2, h.Words.Count);
    }

    /// <summary>Makes a copy of another template while its own copy awakes.</summary>
    public class Spawner : Behaviour
    {
        public GameObject? Other;
        public GameObject? Made;
        public Part? Mine;

        /// <summary>
        /// Starts a second instantiation while the first is still waking its components, so any
        /// state the cloner keeps between its steps is put to the test. A null Other ends the
        /// nesting.
        /// </summary>
        void Awake()
        {
            if (Other != null) Made = EngineObject.Instantiate(Other);
        }
    }

    public class Counter : Behaviour
    {
        public int Updates;

        void Update() => Updates++;
    }

    [Fact]
    public void A_copy_made_while_another_copy_awakes_is_whole_and_so_is_the_outer_one()
    {
        var inner = GameObject.CreateTemplate("Inner");
        var innerChild = new GameObject("Leaf", inner.Transform);
        var innerPart = innerChild.AddComponent<Part>();
        // Other is left unset here, so the copy made of this template makes no further one and the
        // nesting stops at one level.
        inner.AddComponent<Spawner>().Mine = innerPart;
        var outer = GameObject.CreateTemplate("Outer");
        // Both hierarchies name their child "Leaf", which is why the checks below compare parts by
        // identity and not by name.
        var outerChild = new GameObject("Leaf", outer.Transform);
        var outerPart = outerChild.AddComponent<Part>();
        var spawner = outer.AddComponent<Spawner>();
        spawner.Other = inner;
        spawner.Mine = outerPart;

        // One copy is asked for through a component and the next through the object. The loop
        // below holds both to the same result.
        var wanted = EngineObject.Instantiate(spawner);
        var again = EngineObject.Instantiate(outer);

        foreach (var copy in new[] { wanted.GameObject, again })
        {
            var s = copy.GetComponent<Spawner>()!;
            // The outer copy's reference must lead to its own leaf, even though another hierarchy
            // was cloned during its Awake.
            Assert.Same(copy.Transform.Find("Leaf")!.GetComponent<Part>(), s.Mine);
            Assert.Same(inner, s.Other);
            var made = s.Made!;
            Assert.Equal("Inner(Clone)", made.Name);
            var m = made.GetComponent<Spawner>()!;
            Assert.Same(made.Transform.Find("Leaf")!.GetComponent<Part>(), m.Mine);
            Assert.NotSame(innerPart, m.Mine);
            // The inner template has no Other, so its copy's Awake made nothing.
            Assert.Null(m.Made);
        }
        // Asking for a component's copy answers the copy of that component.
        Assert.Same(wanted.GameObject.GetComponent<Spawner>(), wanted);
        Assert.Equal("Outer(Clone)", wanted.GameObject.Name);
        // Just the two outer copies made something: the two inner copies had no Other, and the
        // templates do not awake.
        Assert.Equal(2, World.Current.FindObjectsOfType<Spawner>().Count(x => x.Made != null));
    }

    [Fact]
    public void The_copied_parts_of_a_hierarchy_join_the_world_as_the_template_is_laid_out()
    {
        var template = GameObject.CreateTemplate("Figure");
        template.Tag = "Player";
        template.Layer = 5;
        template.AddComponent<Counter>();
        template.AddComponent<MeshRenderer>();
        var off = new GameObject("Off", template.Transform);
        // Switching off the parent before Deep gets its components makes them inactive in the
        // hierarchy while Deep's own switch stays on.
        off.SetActive(false);
        off.Transform.LocalPosition = new Vector3(0, 2, 0);
        var deep = new GameObject("Deep", off.Transform);
        deep.AddComponent<Counter>();
        deep.AddComponent<Camera>();
        deep.Transform.LocalScale = new Vector3(2, 2, 2);
        var world = World.Current;
        var parent = new GameObject("Stand").Transform;
        parent.Position = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(template, parent);
        var copyOff = copy.Transform.Find("Off")!;
        var copyDeep = copy.Transform.Find("Off/Deep")!;
        world.Step(1 / 60f);

        Assert.Equal(("Player", 5), (copy.Tag, copy.Layer));
        Assert.Same(parent, copy.Transform.Parent);
        // The template's local offsets are kept under the new parent: 10 from the stand, 0 from
        // the copied root and 2 up from Off give (10, 2, 0).
        Assert.Equal(new Vector3(10, 2, 0), copyOff.Position);
        Assert.Equal(new Vector3(2, 2, 2), copyDeep.LossyScale);
        Assert.False(copyOff.GameObject.ActiveSelf);
        // The sets hold the template's parts too; the frame skips those.
        Assert.Equal(new[] { template.GetComponent<MeshRenderer>(), copy.GetComponent<MeshRenderer>() }, world.meshRenderers.Items);
        Assert.Equal(new[] { deep.GetComponent<Camera>(), copyDeep.GetComponent<Camera>() }, world.cameras.Items);
        // One step has run, so the active root counted once, while the counter below the inactive
        // object has neither awoken nor updated.
        Assert.Equal(1, copy.GetComponent<Counter>()!.Updates);
        var deepCounter = copyDeep.GetComponent<Counter>()!;
        Assert.Equal(0, deepCounter.Updates);
        Assert.False(deepCounter.awoken);

        // Activating the parent is enough to wake the counter beneath it. The following step
        // brings it to 1 and the root's counter to 2.
        copyOff.GameObject.SetActive(true);
        world.Step(1 / 60f);

        Assert.True(deepCounter.awoken);
        Assert.Equal(1, deepCounter.Updates);
        Assert.Equal(2, copy.GetComponent<Counter>()!.Updates);
        // Four counters exist, two on the template and two on the copy. The template's are left
        // out of the result.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Counter>().Length);
    }

    public class Fragile : Behaviour
    {
        /// <summary>
        /// Static because the constructor runs before anyone can set a field on the new component.
        /// It outlives the test, hence the reset in the finally block.
        /// </summary>
        public static bool Fail;

        public Fragile()
        {
            if (Fail) throw new InvalidOperationException("no");
        }
    }

    [Fact]
    public void A_component_whose_constructor_throws_fails_the_same_whether_added_or_copied()
    {
        var template = GameObject.CreateTemplate("Figure");
        // Added while Fail is still false, so the template is complete and the later failure comes
        // from constructing the copy's component.
        template.AddComponent<Fragile>();
        Fragile.Fail = true;
        try
        {
            // Reflection wraps what an invoked constructor throws in a TargetInvocationException.
            // Copying must give the same wrapper and inner exception, so that callers can handle
            // both paths alike.
            var added = Assert.Throws<System.Reflection.TargetInvocationException>(() => new GameObject("x").AddComponent<Fragile>());
            Assert.IsType<InvalidOperationException>(added.InnerException);
            var copied = Assert.Throws<System.Reflection.TargetInvocationException>(() => EngineObject.Instantiate(template));
            Assert.IsType<InvalidOperationException>(copied.InnerException);
        }
        finally
        {
            Fragile.Fail = false;
        }
        // A failed copy leaves the next one whole.
        var copy = EngineObject.Instantiate(template);
        Assert.NotNull(copy.GetComponent<Fragile>());
    }
}
