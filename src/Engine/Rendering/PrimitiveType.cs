namespace Engine.Rendering;

/// <summary>The built-in shapes <see cref="MeshBuilder"/> can make.</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
}
