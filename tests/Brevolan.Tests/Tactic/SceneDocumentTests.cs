/*
 * Compares SceneDocument with a plain XmlDocument loaded from the same text. SceneDocument takes
 * the keyframes of entity segments out of the tree and hands them over as lists of attribute
 * values through KeyframesOf, while the rest of the tree must stay as the plain document has it.
 * Segments finds the matching elements in both documents, Mixed supplies the awkward cases, and
 * the sample scenes supply real ones. Further tests pin exact values, the errors of malformed text
 * and the effect of loading twice.
 */
using System.Xml;
using Brevolan.Tactic;

namespace Brevolan.Tests.Tactic;

public sealed class SceneDocumentTests
{
    // Keyframes in and out of segments: only the children named "keyframe" of an entity's
    // animations/animation leave the tree; everything else, comments and odd names included, stays.
    private const string Mixed = """
        <?xml version="1.0" encoding="utf-8"?>
        <!-- a scene -->
        <brevolan_scene>
          <data><combination>t</combination></data>
          <entities>
            <player id="1" name="1">
              <keyframe time="9" x="9" y="9" />
              <animations>
                <animation start="0" end="1">
                  <keyframe time="0" x="1 &amp; 2" y="3"/>
                  <!-- between -->
                  <note>kept</note>
                  <keyframe/>
                  <keyframe time="1" x="2" y="3" light="1" a="5" b="6"><sub>dropped</sub>text</keyframe>
                  <x:keyframe xmlns:x="urn:x" time="2" x="0" y="0"/>
                  <keyframe xmlns:y="urn:y" time="3" x="0" y="0"/>
                </animation>
                <animation start="1" end="2"/>
                <other><keyframe time="5" x="5" y="5"/></other>
              </animations>
            </player>
            <ball><animations><animation start="0"><keyframe time="0" x="1" y="2" h="0.1"/></animation></animations></ball>
          </entities>
          <elsewhere><e><animations><animation><keyframe time="7" x="7" y="7"/></animation></animations></e></elsewhere>
        </brevolan_scene>
        """;

    public static TheoryData<string> Scenes()
    {
        // Mixed runs first, then the real scenes, so odd markup and ordinary files go through the
        // same comparison.
        var data = new TheoryData<string> { Mixed };
        foreach (string path in SampleTacticsTests.ScenePaths()) data.Add(File.ReadAllText(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_document_is_the_plain_one_with_the_segments_keyframes_held_as_their_values(string xml)
    {
        var plain = new XmlDocument { XmlResolver = null };
        plain.LoadXml(xml);
        var scene = new SceneDocument();
        scene.LoadXml(xml);

        var plainSegments = Segments(plain);
        var sceneSegments = Segments(scene);
        // The loop pairs segments by index, which makes sense only when both lists are equally
        // long.
        Assert.Equal(plainSegments.Count, sceneSegments.Count);
        for (int i = 0; i < plainSegments.Count; i++)
        {
            // Name includes the prefix, so x:keyframe is not taken for a keyframe and has to stay
            // in the tree.
            var children = plainSegments[i].ChildNodes.OfType<XmlElement>().Where(e => e.Name == "keyframe").ToList();
            var expected = children.Select(k => k.Attributes.Cast<XmlAttribute>().Select(a => a.Value).ToArray()).ToList();
            var actual = SceneDocument.KeyframesOf(sceneSegments[i]).ToArray()
                .Select(k => Enumerable.Range(0, k.Count).Select(j => k[j]).ToArray()).ToList();
            Assert.Equal(expected, actual);
            // Done after the expected values were copied out. Taking the keyframes from the plain
            // tree leaves what SceneDocument should hold, so the two outputs can be compared as
            // text.
            foreach (var k in children) plainSegments[i].RemoveChild(k);
        }
        Assert.Equal(plain.OuterXml, scene.OuterXml);
    }

    [Fact]
    public void A_segments_keyframes_keep_every_value_and_their_order()
    {
        var scene = new SceneDocument();
        scene.LoadXml(Mixed);
        var segments = Segments(scene);
        // Two animations of the player and one of the ball; those under "other" and "elsewhere"
        // are not segments.
        Assert.Equal(3, segments.Count);

        var first = SceneDocument.KeyframesOf(segments[0]).ToArray();
        // The empty keyframe counts with 0 values instead of being skipped. The last has 4 because
        // its xmlns:y declaration is an attribute too, placed before time, x and y.
        Assert.Equal(new[] { 3, 0, 6, 4 }, first.Select(k => k.Count));
        // Entities are decoded: the text holds &amp; where the value has a plain ampersand.
        Assert.Equal("1 & 2", first[0][1]);
        Assert.Equal(("1", "6"), (first[2][3], first[2][5]));
        // Six values have the indexes 0 to 5; reading past them throws instead of giving an empty
        // string.
        Assert.Throws<ArgumentOutOfRangeException>(() => first[2][6]);
        Assert.Empty(SceneDocument.KeyframesOf(segments[1]).ToArray());
        Assert.Equal("0.1", Assert.Single(SceneDocument.KeyframesOf(segments[2]).ToArray())[3]);
        // Elements that are not segments have none, and keep their keyframe children as nodes.
        var outside = (XmlElement)scene.SelectSingleNode("//elsewhere//animation")!;
        Assert.Empty(SceneDocument.KeyframesOf(outside).ToArray());
        // The three left are the player's direct child, the one under "other" and the one under
        // "elsewhere". The x:keyframe lies in a namespace, which an unprefixed XPath name does not
        // match.
        Assert.Equal(3, scene.SelectNodes("//keyframe")!.Count);
    }

    [Fact]
    public void A_malformed_keyframe_fails_the_load_where_it_stands_and_a_new_load_replaces_the_old()
    {
        var scene = new SceneDocument();
        scene.LoadXml(Mixed);
        // Writes time twice in one keyframe, which is not well-formed XML. The changed element
        // stands on the 14th line of Mixed.
        string broken = Mixed.Replace("<keyframe time=\"1\" x=\"2\"", "<keyframe time=\"1\" time=\"2\"");

        var e = Assert.Throws<XmlException>(() => new SceneDocument().LoadXml(broken));
        var plain = Assert.Throws<XmlException>(() => new XmlDocument().LoadXml(broken));
        // Position and message must equal those of the plain parser, so pulling keyframes out does
        // not blur where a file is broken.
        Assert.Equal((14, plain.LinePosition, plain.Message), (e.LineNumber, e.LinePosition, e.Message));

        // The same object held three segments before; finding one now shows that the old tree and
        // its keyframes are gone. The entity is a coach here, as the kind of entity makes no
        // difference.
        scene.LoadXml("<brevolan_scene><entities><coach><animations><animation><keyframe time=\"4\"/></animation></animations></coach></entities></brevolan_scene>");
        var only = Assert.Single(Segments(scene));
        Assert.Equal("4", Assert.Single(SceneDocument.KeyframesOf(only).ToArray())[0]);
    }

    /// <summary>The entities' animations/animation elements in document order, found by name as the loaders find them.</summary>
    private static List<XmlElement> Segments(XmlDocument doc)
    {
        // Goes down by exact levels: root, entities, any element, animations, animation. A
        // document without a root gives an empty list.
        var list = new List<XmlElement>();
        var entities = doc.DocumentElement?.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "entities") ?? [];
        foreach (var entity in entities.SelectMany(e => e.ChildNodes.OfType<XmlElement>()))
        foreach (var group in entity.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "animations"))
            list.AddRange(group.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "animation"));
        return list;
    }
}
