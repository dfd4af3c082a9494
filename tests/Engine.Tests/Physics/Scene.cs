/*
 * Builds the colliders and bodies that the physics tests use, and records the contact calls an
 * object receives. Box and Sphere make a named object with a collider; Ball and Crate build on
 * them by adding a Rigidbody to the same object, so a test can reach the rest through gameObject.
 * A ContactLog is added to such an object and notes its calls in order of arrival, which tests
 * then read from Lines or through Count.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics fixture scenes (sizes in scene units: 0.1 m).</summary>
internal static class Scene
{
    /// <summary>
    /// Without a Rigidbody the collider is static. Position is the centre and size the full edge
    /// lengths.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The centre lies 5 below y because the slab is 10 thick, which puts its top face exactly at
    /// y: for y = -100 the centre is at -105.
    /// </summary>
    public static BoxCollider Floor(float y = 0f, float size = 400f) => Box("floor", new Vector3(0, y - 5f, 0), new Vector3(size, 10f, size));

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return s;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 2f, float mass = 1f)
    {
        var s = Sphere(name, position, radius);
        var rb = s.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody Crate(string name, Vector3 position, float size = 4f, float mass = 1f)
    {
        var b = Box(name, position, new Vector3(size));
        var rb = b.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}

/// <summary>Records every contact call it receives as "Kind:other" lines, with the collision arguments kept.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();
    public readonly List<ControllerColliderHit> Hits = new();

    /// <summary>
    /// The colon makes the kind match in full, so "TriggerEnter" counts but a shortened "Trigger"
    /// gives 0.
    /// </summary>
    public int Count(string kind) => Lines.Count(l => l.StartsWith(kind + ":", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter:" + other.name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay:" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit:" + other.name);
    /// <summary>
    /// Enter calls alone add to Collisions, so its entries pair up with the CollisionEnter lines in
    /// order, not with Lines by index.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision c) { Lines.Add("CollisionEnter:" + c.collider.name); Collisions.Add(c); }
    protected internal override void OnCollisionStay(Collision c) => Lines.Add("CollisionStay:" + c.collider.name);
    protected internal override void OnCollisionExit(Collision c) => Lines.Add("CollisionExit:" + c.collider.name);
    protected internal override void OnControllerColliderHit(ControllerColliderHit hit) { Lines.Add("Hit:" + hit.collider.name); Hits.Add(hit); }
}
