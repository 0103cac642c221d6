using System.Xml;

namespace Brevolan.Tactic;

/// <summary>
/// The document of a scene file. The keyframes of the figures' segments
/// ("/brevolan_scene/entities/*/animations/animation/keyframe") are nine tenths of a large file and
/// are only ever read in order, value by value: they are kept as values on their
/// <see cref="SegmentElement"/> instead of as a dozen nodes each, which makes the document a
/// fraction of the size and quicker to build. Every other node is as any document holds it.
/// </summary>
public sealed class SceneDocument : XmlDocument
{
    private SegmentKeyframeReader? _loading;

    public SceneDocument() => XmlResolver = null;

    /// <summary>The keyframes of a segment element of this document; none for any other element.</summary>
    public static ReadOnlySpan<KeyframeValues> KeyframesOf(XmlElement segment) =>
        segment is SegmentElement s ? s.Keyframes : default;

    public override void Load(XmlReader reader)
    {
        _loading = new SegmentKeyframeReader(reader);
        try
        {
            base.Load(_loading);
        }
        finally
        {
            _loading = null;
        }
    }

    public override XmlElement CreateElement(string? prefix, string localName, string? namespaceURI)
    {
        if (_loading is not { AtSegment: true } reader) return base.CreateElement(prefix, localName, namespaceURI);
        var segment = new SegmentElement(prefix ?? "", localName, namespaceURI, this);
        reader.Segment = segment;
        return segment;
    }
}
