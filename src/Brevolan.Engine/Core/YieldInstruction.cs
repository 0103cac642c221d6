namespace Brevolan.Engine;

/// <summary>Something a routine yields to say when it wants to go on.</summary>
public abstract class YieldInstruction { }
