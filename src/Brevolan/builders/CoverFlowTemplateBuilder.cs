using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;

namespace Brevolan.Builders;

/// <summary>
/// The cover-flow template "prefCoverFlow": its book sits on a child turned to face the menu
/// camera, which looks along +z from in front of the home position, so the focused page faces the
/// viewer and the side pages stand further back. The instance is kept through the load of the 3D
/// scene, which finds and removes it.
/// </summary>
public static class CoverFlowTemplateBuilder
{
    /// <summary>Pages of the thumbnails' 2:1 shape.</summary>
    public static readonly Vector2 PageSize = new(10f, 5f);

    public static GameObject Build()
    {
        var template = GameObject.CreateTemplate("prefCoverFlow");
        template.AddComponent<KeepOnLoad>();
        var bookObject = new GameObject("FlipBook", template.Transform);
        bookObject.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var book = bookObject.AddComponent<FlipBook>();
        book.pageSize = PageSize;
        // A little more of each side page shows than the book's own spacing leaves.
        book.spacing = 1.4f;
        book.baseMaterial = new Material { Name = "CoverFlowPage", Color = Color.White };
        bookObject.AddComponent<FlipBookTouch>();
        bookObject.AddComponent<FlipBookKeyboardController>();
        bookObject.AddComponent<FlipBookMouseController>();
        return template;
    }
}
