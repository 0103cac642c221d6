namespace Brevolan.Engine;

/// <summary>A registered scene: its name and build index.</summary>
public readonly record struct Scene(string Name, int BuildIndex)
{
    public bool IsValid => BuildIndex >= 0;
}
