using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

/// <summary>
/// A parent P, its child C and grandchild G, each with a recorder, start with the given activity
/// flags; a sequence of operations then yields a journal of hooks. Operations: "P-"/"P+" switch an
/// object off/on, "c-"/"c+" switch C's recorder, "G>P" moves G under P, "xP" destroys P at once,
/// "dP" destroys P at the end of the frame.
/// </summary>
public class ActivationPairingTests
{
    public ActivationPairingTests()
    {
        World.Reset();
        Recorder.Journal = new List<string>();
    }

    private sealed class Tree
    {
        public readonly Dictionary<char, GameObject> Objects = new();

        public Tree(string flags)
        {
            var p = new GameObject("P");
            var c = new GameObject("C", p.Transform);
            var g = new GameObject("G", c.Transform);
            Objects['P'] = p;
            Objects['C'] = c;
            Objects['G'] = g;
            // Labelled while nothing is live, so that even the first hooks carry the label.
            p.SetActive(false);
            foreach (var (label, o) in Objects) o.AddComponent<Recorder>().Label = label.ToString();
            c.SetActive(flags[1] == '1');
            g.SetActive(flags[2] == '1');
            p.SetActive(flags[0] == '1');
        }

        public Recorder RecorderOf(char label) => Objects[label].GetComponent<Recorder>()!;

        public void Apply(string op)
        {
            switch (op[0])
            {
                case 'x': EngineObject.DestroyImmediate(Objects[op[1]]); return;
                case 'c': RecorderOf('C').Enabled = op[1] == '+'; return;
            }
            if (op[0] == 'd')
            {
                EngineObject.Destroy(Objects[op[1]]);
                return;
            }
            if (op[1] == '>') Objects[op[0]].Transform.SetParent(Objects[op[2]].Transform, false);
            else Objects[op[0]].SetActive(op[1] == '+');
        }
    }

    private static List<string> Hooks(List<string> journal) =>
        journal.Where(e => !e.EndsWith(".Start") && !e.EndsWith(".Update") && !e.EndsWith(".LateUpdate")).ToList();

    [Theory]
    // An inactive child's subtree was already disabled: the parent's switch-off leaves it alone.
    [InlineData("111", "C- P-", "C.OnDisable G.OnDisable P.OnDisable")]
    [InlineData("111", "C- P- P+ C+", "C.OnDisable G.OnDisable P.OnDisable P.OnEnable C.OnEnable G.OnEnable")]
    [InlineData("111", "P- C- P+", "P.OnDisable C.OnDisable G.OnDisable P.OnEnable")]
    [InlineData("111", "P- C- P+ C+", "P.OnDisable C.OnDisable G.OnDisable P.OnEnable C.OnEnable G.OnEnable")]
    // Objects that were never active awake when they first become so, parents first.
    [InlineData("101", "C+", "C.Awake C.OnEnable G.Awake G.OnEnable")]
    [InlineData("011", "C- P+ C+", "P.Awake P.OnEnable C.Awake C.OnEnable G.Awake G.OnEnable")]
    [InlineData("110", "C- G+ C+", "C.OnDisable C.OnEnable G.Awake G.OnEnable")]
    // A switched-off behaviour is not disabled again by its object, nor enabled by it.
    [InlineData("111", "c- C- C+ c+", "C.OnDisable G.OnDisable G.OnEnable C.OnEnable")]
    [InlineData("111", "c- P- P+", "C.OnDisable P.OnDisable G.OnDisable P.OnEnable G.OnEnable")]
    // Moving out from under an inactive parent enables; moving under one disables.
    [InlineData("111", "C- G>P", "C.OnDisable G.OnDisable G.OnEnable")]
    [InlineData("101", "G>P", "G.Awake G.OnEnable")]
    // Destruction disables only what is enabled, then destroys what has awoken.
    [InlineData("111", "C- xP", "C.OnDisable G.OnDisable P.OnDisable P.OnDestroy C.OnDestroy G.OnDestroy")]
    [InlineData("101", "xP", "P.OnDisable P.OnDestroy")]
    public void Hierarchy_operations_give_exactly_paired_hooks(string flags, string ops, string expected)
    {
        var tree = new Tree(flags);
        Recorder.Journal.Clear();

        foreach (var op in ops.Split(' ')) tree.Apply(op);

        Assert.Equal(expected.Split(' '), Hooks(Recorder.Journal));
    }

    private static readonly string[] Operations = { "P-", "P+", "C-", "C+", "G-", "G+", "c-", "c+", "G>P", "G>C" };

    [Fact]
    public void Every_sequence_of_operations_alternates_enable_and_disable_and_ends_where_the_hierarchy_says()
    {
        foreach (var flags in new[] { "000", "001", "010", "011", "100", "101", "110", "111" })
        foreach (var a in Operations)
        foreach (var b in Operations)
        foreach (var c in Operations)
        {
            World.Reset();
            Recorder.Journal = new List<string>();
            var tree = new Tree(flags);
            var seq = $"{flags}: {a} {b} {c}";
            tree.Apply(a);
            tree.Apply(b);
            tree.Apply(c);
            foreach (var label in "PCG")
            {
                var mine = Recorder.Journal.Where(e => e.StartsWith(label + ".")).Select(e => e[2..]).ToList();
                bool enabled = false;
                foreach (var hook in mine)
                {
                    if (hook == "OnEnable") Assert.False(enabled, $"{seq}: {label} enabled twice");
                    if (hook == "OnDisable") Assert.True(enabled, $"{seq}: {label} disabled while not enabled");
                    if (hook is "OnEnable" or "OnDisable") enabled = hook == "OnEnable";
                }
                var r = tree.RecorderOf(label);
                Assert.True(enabled == r.IsActiveAndEnabled, $"{seq}: {label} ends {(enabled ? "enabled" : "disabled")}");
            }
        }
    }

    [Fact]
    public void After_any_sequence_of_operations_the_frame_updates_and_find_sees_exactly_what_the_hierarchy_says()
    {
        // The answers are checked against walks up the parents made here, after every step, so an
        // answer that the engine remembered from before an operation shows.
        var operations = Operations.Concat(new[] { "dC" }).ToArray();
        foreach (var flags in new[] { "011", "101", "110", "111" })
        foreach (var a in operations)
        foreach (var b in operations)
        {
            World.Reset();
            Recorder.Journal = new List<string>();
            var tree = new Tree(flags);
            World.Current.Step(0.1f);
            foreach (var op in new[] { a, b })
            {
                tree.Apply(op);
                var seq = $"{flags}: {a} {b}, after {op}";
                foreach (var label in "PCG")
                {
                    var o = tree.Objects[label];
                    bool pending = false;
                    for (var t = o.Transform; t != null; t = t.Parent) pending |= !t.GameObject.IsAlive;
                    bool findable = o.ActiveInHierarchy && !pending;
                    Assert.True(findable == (GameObject.Find(label.ToString()) != null), $"{seq}: find {label}");
                }
                Recorder.Journal.Clear();
                var live = "PCG".Where(l => tree.Objects[l].ActiveInHierarchy && tree.RecorderOf(l).Enabled).ToList();
                World.Current.Step(0.1f);
                foreach (var label in "PCG")
                    Assert.True(live.Contains(label) == Recorder.Journal.Contains(label + ".Update"), $"{seq}: {label} updates");
                if (op[0] == 'd') break;
            }
        }
    }
}
