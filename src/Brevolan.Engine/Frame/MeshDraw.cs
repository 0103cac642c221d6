using System.Numerics;

namespace Brevolan.Engine;

/// <summary>One visible mesh renderer of a frame, with everything a window needs to draw it.</summary>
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
