using System.Numerics;

namespace Engine.Rendering;

/// <summary>Makes objects that draw a primitive shape (grey boxes, spheres, quads), sharing one mesh per shape.</summary>
public static class Primitives
{
    /// <summary>A new object with a MeshFilter and MeshRenderer for the shape, optionally placed, sized and coloured by a shared material.</summary>
    public static GameObject Create(PrimitiveType type, string name, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = EngineLoop.Current.Rendering.Primitive(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A box at a position with a size (scale), for grey-box geometry.</summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, Material? material, Transform? parent = null)
    {
        var go = Create(PrimitiveType.Cube, name, material, parent);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        return go;
    }
}
