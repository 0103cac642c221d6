namespace Brevolan.Engine;

/// <summary>How a cursor picture is drawn: by the system when it can, or always by the app.</summary>
public enum CursorMode
{
    Auto,
    ForceSoftware,
}
