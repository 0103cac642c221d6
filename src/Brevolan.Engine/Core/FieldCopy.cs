namespace Brevolan.Engine;

/// <summary>
/// Copies the carried fields of a component onto its copy: references into the copied hierarchy
/// (<paramref name="objects"/>, <paramref name="map"/>) are pointed at the copies.
/// </summary>
internal delegate void FieldCopy(Component source, Component copy, Dictionary<GameObject, GameObject> objects,
    Dictionary<Component, Component> map);
