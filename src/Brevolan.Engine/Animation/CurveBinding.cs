namespace Brevolan.Engine;

/// <summary>
/// Where a clip's curve writes: a property of a component type on the animated object (empty path)
/// or on a descendant found by its path of names ("Body/Head").
/// </summary>
internal readonly record struct CurveBinding(string Path, Type Type, string Property)
{
    /// <summary>The local position axis (0, 1, 2) this binding drives, or -1 for a binding that moves nothing.</summary>
    /// <remarks>Worked out once: a clip asks it of every curve each frame.</remarks>
    public int PositionAxis { get; } = Type != typeof(Transform) ? -1 : Property switch
    {
        "localPosition.x" => 0,
        "localPosition.y" => 1,
        "localPosition.z" => 2,
        _ => -1,
    };
}
