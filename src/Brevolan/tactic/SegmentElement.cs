using System.Runtime.InteropServices;
using System.Xml;

namespace Brevolan.Tactic;

/// <summary>
/// A figure's segment ("animation" element of an entity) in a <see cref="SceneDocument"/>: its
/// keyframe children are held as their attribute values, not as nodes of the document.
/// </summary>
public sealed class SegmentElement : XmlElement
{
    private readonly List<KeyframeValues> _keyframes = new();

    internal SegmentElement(string prefix, string localName, string? namespaceURI, XmlDocument doc)
        : base(prefix, localName, namespaceURI, doc)
    {
    }

    /// <summary>The keyframe elements that were its children, in document order.</summary>
    public ReadOnlySpan<KeyframeValues> Keyframes => CollectionsMarshal.AsSpan(_keyframes);

    internal void Add(in KeyframeValues keyframe) => _keyframes.Add(keyframe);
}
