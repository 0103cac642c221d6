using Brevolan.Engine;

namespace Brevolan.Menu.ListView;

/// <summary>One item of an icon list: an icon (none is allowed) and a name.</summary>
public sealed record IconItem(Texture2D? Icon, string Name);
