/*
 * Filters the node stream while a document is loading, so that segment keyframes become values
 * rather than nodes. Read drives the wrapped reader and marks in _onPath which open elements lead
 * to a segment. At a segment it raises AtSegment, and SceneDocument.CreateElement answers by
 * storing the new element in Segment before the next Read. Later Read calls add keyframes to that
 * element and move on without returning them. The remaining overrides forward to the wrapped
 * reader, which stands on the node that Read last returned.
 */
using System.Xml;

namespace Brevolan.Tactic;

/// <summary>
/// Hands a document every node of a scene file but the keyframes of the figures' segments, whose
/// attribute values it gives to their segment element instead.
/// </summary>
internal sealed class SegmentKeyframeReader : XmlReader
{
    // brevolan_scene / entities / (any entity) / animations / animation / keyframe
    private const int SegmentDepth = 4;

    private readonly XmlReader _r;
    /// <summary>
    /// Interned in the reader's own name table, so Read can compare element names by reference
    /// instead of by character.
    /// </summary>
    private readonly string _root, _entities, _animations, _animation, _keyframe;
    // Whether the element last opened at each depth lies on the path to a segment.
    private readonly bool[] _onPath = new bool[SegmentDepth + 1];

    /// <summary>
    /// The reader must not have passed the root element yet: depths count from the root, and Read
    /// fills _onPath only for elements it sees itself.
    /// </summary>
    public SegmentKeyframeReader(XmlReader reader)
    {
        _r = reader;
        var names = reader.NameTable;
        _root = names.Add("brevolan_scene");
        _entities = names.Add("entities");
        _animations = names.Add("animations");
        _animation = names.Add("animation");
        _keyframe = names.Add("keyframe");
    }

    /// <summary>Whether the current node is a segment element, which the document makes a <see cref="SegmentElement"/>.</summary>
    public bool AtSegment { get; private set; }

    /// <summary>The segment element that the document made for the segment last opened.</summary>
    public SegmentElement? Segment { get; set; }

    public override bool Read()
    {
        AtSegment = false;
        bool more = _r.Read();
        while (more && _r.NodeType == XmlNodeType.Element)
        {
            int depth = _r.Depth;
            if (depth <= SegmentDepth)
            {
                string name = _r.Name;
                // An element is on the path only if its name fits its depth and its parent was on
                // the path. The last element opened one level up is the parent, so stale deeper
                // entries do no harm. Under another root, entities/x/animations/animation yields
                // false at all five depths.
                bool onPath = depth switch
                {
                    0 => ReferenceEquals(name, _root),
                    1 => ReferenceEquals(name, _entities),
                    2 => true,
                    3 => ReferenceEquals(name, _animations),
                    _ => ReferenceEquals(name, _animation),
                } && (depth == 0 || _onPath[depth - 1]);
                _onPath[depth] = onPath;
                if (depth == SegmentDepth && onPath)
                {
                    // Cleared so that keyframes can't land on the previous segment if the document
                    // makes no element for this one.
                    Segment = null;
                    AtSegment = true;
                }
                return true;
            }
            // With no segment element to take them, keyframes pass through as ordinary nodes.
            if (depth != SegmentDepth + 1 || !_onPath[SegmentDepth] || !ReferenceEquals(_r.Name, _keyframe) || Segment == null)
                return true;
            Segment.Add(Values());
            // A keyframe's content, if any, is read past (and checked) but kept nowhere.
            if (_r.IsEmptyElement) more = _r.Read();
            else
            {
                // Skip already lands on the node after the end tag, so the loop examines that node
                // without another Read, which would lose it.
                _r.Skip();
                more = !_r.EOF;
            }
        }
        return more;
    }

    /// <summary>
    /// Reads attributes by position, not name, and leaves the reader on the element. With six
    /// attributes, four are passed singly and more holds the last two; with two, the third and
    /// fourth are "" and n tells them from attributes that are present but empty.
    /// </summary>
    private KeyframeValues Values()
    {
        int n = _r.AttributeCount;
        string[]? more = null;
        if (n > 4)
        {
            more = new string[n - 4];
            for (int i = 4; i < n; i++) more[i - 4] = _r.GetAttribute(i);
        }
        return new KeyframeValues(n, n > 0 ? _r.GetAttribute(0) : "", n > 1 ? _r.GetAttribute(1) : "",
            n > 2 ? _r.GetAttribute(2) : "", n > 3 ? _r.GetAttribute(3) : "", more);
    }

    public override int AttributeCount => _r.AttributeCount;
    public override string BaseURI => _r.BaseURI;
    public override int Depth => _r.Depth;
    public override bool EOF => _r.EOF;
    public override bool HasValue => _r.HasValue;
    public override bool IsDefault => _r.IsDefault;
    public override bool IsEmptyElement => _r.IsEmptyElement;
    public override string LocalName => _r.LocalName;
    public override string Name => _r.Name;
    public override string NamespaceURI => _r.NamespaceURI;
    public override XmlNameTable NameTable => _r.NameTable;
    public override XmlNodeType NodeType => _r.NodeType;
    public override string Prefix => _r.Prefix;
    public override char QuoteChar => _r.QuoteChar;
    public override ReadState ReadState => _r.ReadState;
    public override XmlReaderSettings? Settings => _r.Settings;
    public override string Value => _r.Value;
    public override string XmlLang => _r.XmlLang;
    public override XmlSpace XmlSpace => _r.XmlSpace;
    public override string GetAttribute(int i) => _r.GetAttribute(i);
    public override string? GetAttribute(string name) => _r.GetAttribute(name);
    public override string? GetAttribute(string name, string? namespaceURI) => _r.GetAttribute(name, namespaceURI);
    public override string? LookupNamespace(string prefix) => _r.LookupNamespace(prefix);
    public override void MoveToAttribute(int i) => _r.MoveToAttribute(i);
    public override bool MoveToAttribute(string name) => _r.MoveToAttribute(name);
    public override bool MoveToAttribute(string name, string? ns) => _r.MoveToAttribute(name, ns);
    public override bool MoveToElement() => _r.MoveToElement();
    public override bool MoveToFirstAttribute() => _r.MoveToFirstAttribute();
    public override bool MoveToNextAttribute() => _r.MoveToNextAttribute();
    public override bool ReadAttributeValue() => _r.ReadAttributeValue();
    public override void ResolveEntity() => _r.ResolveEntity();
    public override bool CanResolveEntity => _r.CanResolveEntity;
}
