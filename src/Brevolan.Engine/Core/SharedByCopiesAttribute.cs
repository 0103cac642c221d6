namespace Brevolan.Engine;

/// <summary>
/// Marks a class whose instances are data that every copy of a template shares by reference (an
/// animator's states and transitions, a GUI skin), where any other plain object is not carried over.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SharedByCopiesAttribute : Attribute { }
