using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>Marks the panel's option table.</summary>
public class TableOptions : Behaviour
{
}
