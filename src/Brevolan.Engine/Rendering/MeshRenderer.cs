namespace Brevolan.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with the first material (meshes have a
/// single sub-mesh), in the object's world placement, for cameras whose culling mask has its layer.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh => GetComponent<MeshFilter>()?.Mesh;

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh is null ? base.Bounds : Bounds.Transformed(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }
}
