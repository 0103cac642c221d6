namespace Brevolan.Engine;

/// <summary>The immediate-mode GUI pass of a world.</summary>
public sealed class GuiState
{
    internal GuiState(World world) { }
}
