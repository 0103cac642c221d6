using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// One visible mesh renderer of a frame, with everything a window needs to draw it. <see cref="Center"/>
/// is the middle of its world bounds for a transparent surface (to sort by distance), else its origin.
/// </summary>
public readonly record struct MeshDraw(
    Mesh Mesh,
    Matrix4x4 LocalToWorld,
    Color Color,
    Texture2D? Texture,
    Vector2 TextureScale,
    Vector2 TextureOffset,
    bool Transparent,
    int Layer,
    Vector3 Center);
