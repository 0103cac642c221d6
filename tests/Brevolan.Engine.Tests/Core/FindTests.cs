/*
 * Compares the engine's finds by name, path and tag with a slow scan of the world's object list.
 * The long test applies random operations to a pool of objects and, after each one, asks both
 * sides the same fixed set of questions and checks that the index sizes agree. The short test
 * spells out how creation order decides between objects of equal name or tag.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

/// <summary>
/// Finding by name, path and tag after any mix of creating, copying, renaming, retagging,
/// reparenting, switching off and destroying: always what a scan of every object in creation order finds.
/// </summary>
public class FindTests
{
    /// <summary>
    /// Few names on purpose, so that many objects share one. "A(Clone)" is also what instantiating
    /// an "A" produces, and the empty name is a case of its own.
    /// </summary>
    private static readonly string[] Names = { "A", "B", "C", "A(Clone)", "" };
    private static readonly string[] Paths = { "A", "B/A", "/A/B", "A/B/C", "/C", "C/", "/", "A(Clone)/B", "" };
    private static readonly string[] TagNames = { Tags.Untagged, "Players", "Ball" };

    public FindTests()
    {
        World.Reset();
        Tags.Define("Players", "Ball");
    }

    private static bool Findable(GameObject o) => !o.destroyed && o.FindableChain;

    /// <summary>The plain scan: the first findable object of the name whose ancestors match the path.</summary>
    private static GameObject? ScanFind(string name)
    {
        bool rooted = name.StartsWith('/');
        var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        // Without a slash the name is taken whole, which keeps "" as a name to search for; the
        // split would have dropped it. "C/" becomes the single part C, and "/" leaves no parts and
        // finds nothing.
        if (!name.Contains('/')) parts = new[] { name };
        if (parts.Length == 0) return null;
        foreach (var o in World.Current.Objects)
        {
            if (o.Name != parts[^1] || !Findable(o)) continue;
            Transform? t = o.Transform;
            bool match = true;
            // Walks up from the object, matching parts from right to left. For "A/B/C" the
            // candidate C needs a parent B and a grandparent A, and t ends on the object matched
            // by the first part.
            for (int i = parts.Length - 2; i >= 0 && match; i--)
            {
                t = t!.Parent;
                match = t != null && t.GameObject.Name == parts[i];
            }
            // A leading slash also requires that topmost match to be a root, while "B/A" may match
            // at any depth.
            if (match && (!rooted || t!.Parent == null)) return o;
        }
        return null;
    }

    private static GameObject[] ScanTagged(string tag) => World.Current.Objects.Where(o => o.Tag == tag && Findable(o)).ToArray();

    private static void AssertFindsAsAScan(int step)
    {
        // Compares by reference, so that the engine's own notion of equality with null for
        // destroyed objects cannot hide a difference.
        foreach (var path in Paths)
            Assert.True(ReferenceEquals(ScanFind(path), GameObject.Find(path)), $"step {step}: Find(\"{path}\")");
        foreach (var tag in TagNames)
        {
            var expected = ScanTagged(tag);
            Assert.True(expected.SequenceEqual(GameObject.FindGameObjectsWithTag(tag)), $"step {step}: tag {tag}");
            Assert.True(ReferenceEquals(expected.FirstOrDefault(), GameObject.FindWithTag(tag)), $"step {step}: first of tag {tag}");
        }
    }

    [Fact]
    public void Finds_agree_with_a_scan_of_every_object_through_random_changes()
    {
        // The fixed seed repeats the same sequence on each run, so the step number in a failure
        // message can be reproduced.
        var random = new Random(11);
        var pool = new List<GameObject>();
        GameObject Pick() => pool[random.Next(pool.Count)];
        string AnyName() => Names[random.Next(Names.Length)];
        for (int step = 0; step < 3000; step++)
        {
            // With fewer than four objects a new one is made, so the pool is not empty and go is
            // not null in the cases from 2 on.
            int op = pool.Count < 4 ? 0 : random.Next(12);
            var go = pool.Count > 0 ? Pick() : null;
            switch (op)
            {
                case 0:
                case 1:
                    var made = new GameObject(AnyName());
                    if (go != null && random.Next(2) == 0 && go.IsAlive) made.Transform.SetParent(go.Transform);
                    if (random.Next(3) == 0) made.Tag = TagNames[random.Next(TagNames.Length)];
                    pool.Add(made);
                    break;
                case 2:
                    go!.Name = AnyName();
                    break;
                case 3:
                    go!.Tag = TagNames[random.Next(TagNames.Length)];
                    break;
                case 4:
                    go!.SetActive(!go.ActiveSelf);
                    break;
                case 5:
                    // Under another object that is not below it, or back to the root.
                    var parent = random.Next(3) == 0 ? null : Pick();
                    // Climbs from the chosen parent to the root. Meeting go on the way, or at once
                    // when both are the same object, would close a loop, so go is moved to the
                    // root instead.
                    for (var t = parent?.Transform; t != null; t = t.Parent)
                        if (t == go!.Transform) { parent = null; break; }
                    if (go!.IsAlive && (parent == null || parent.IsAlive)) go.Transform.SetParent(parent?.Transform);
                    break;
                case 6:
                    EngineObject.Destroy(go!);
                    break;
                case 7:
                    if (go!.IsAlive) EngineObject.DestroyImmediate(go);
                    break;
                case 8:
                    if (go!.IsAlive) pool.Add(EngineObject.Instantiate(go));
                    break;
                case 9:
                    // Adding a component compacts the world's lists once something was destroyed.
                    if (go!.IsAlive) go.AddComponent<Marker>();
                    break;
                case 10:
                    World.Current.Step(0.01f);
                    // Destroyed objects stay in the pool until this case comes up, which gives the
                    // default case something to rename.
                    pool.RemoveAll(o => o.destroyed);
                    break;
                default:
                    // A destroyed object renamed and retagged stays out of every find.
                    if (go!.destroyed) { go.Name = AnyName(); go.Tag = TagNames[random.Next(TagNames.Length)]; }
                    break;
            }
            AssertFindsAsAScan(step);
            // An entry left behind or lost by a rename, a retag or a compaction would make the
            // counts differ even if no find had shown it yet.
            var (objects, named, tagged) = World.Current.IndexSizes;
            Assert.Equal(objects, named);
            Assert.Equal(objects, tagged);
        }
    }

    [Fact]
    public void A_renamed_object_takes_its_place_by_creation_among_those_of_its_new_name()
    {
        var first = new GameObject("first");
        var second = new GameObject("B") { Tag = "Players" };
        var third = new GameObject("B") { Tag = "Players" };
        Assert.Same(second, GameObject.Find("B"));
        // Renamed last but created first, so it must come before second and third.
        first.Name = "B";
        Assert.Same(first, GameObject.Find("B"));
        Assert.Null(GameObject.Find("first"));
        first.Tag = "Players";
        Assert.Equal(new[] { first, second, third }, GameObject.FindGameObjectsWithTag("Players"));
        // Assigning the name and tag it already has must neither move the object nor enter it
        // twice.
        second.Name = "B";
        second.Tag = "Players";
        Assert.Same(first, GameObject.Find("B"));
        first.Name = "";
        Assert.Same(first, GameObject.Find(""));
        Assert.Same(second, GameObject.Find("B"));
        EngineObject.DestroyImmediate(second);
        Assert.Same(third, GameObject.Find("B"));
        Assert.Equal(new[] { first, third }, GameObject.FindGameObjectsWithTag("Players"));
    }

    public class Marker : Behaviour { }
}
