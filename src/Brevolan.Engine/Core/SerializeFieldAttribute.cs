namespace Brevolan.Engine;

/// <summary>Marks a non-public field that copies carry over, like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
