namespace Brevolan.Engine;

/// <summary>Values that instantiating copies instead of sharing (curves, for instance).</summary>
public interface ICopyOnInstantiate
{
    object CopyForInstance();
}
