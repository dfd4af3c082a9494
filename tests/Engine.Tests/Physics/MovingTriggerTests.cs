using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tests.Navigation;

namespace Engine.Tests.Physics;

/// <summary>A trigger pairs with another collider only when one of them moves as a body (a rigid body or a character controller):
/// a rising pool moved by its transform is static, and so is a walker moved by its agent unless it carries a kinematic body.</summary>
public class MovingTriggerTests
{
    /// <summary>Raises its object by a fixed speed each frame, as a flood moves its water.</summary>
    private sealed class Rise : Behaviour
    {
        public float Speed;

        protected internal override void Update()
        {
            var p = transform.position;
            transform.position = p with { Y = Math.Min(p.Y + Speed * Time.deltaTime, 0f) };
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_agent_driven_walker_meets_a_rising_static_trigger_only_with_a_kinematic_body(bool kinematicBody, bool meets)
    {
        using var host = new HeadlessHost();
        ContactLog pool = null!, walker = null!;
        NavMeshAgent agent = null!;
        host.LoadScene("pool", () =>
        {
            NavLevels.Build(NavLevels.Room());
            // the water starts under the floor and rises to it, across the walker's way
            var water = Scene.Box("water", new Vector3(50, -8, 50), new Vector3(20, 6, 100), trigger: true);
            water.gameObject.AddComponent<Rise>().Speed = 4f;
            pool = water.gameObject.AddComponent<ContactLog>();
            var go = new GameObject("monster");
            go.transform.position = new Vector3(15, 0, 50);
            var capsule = go.AddComponent<CapsuleCollider>();
            (capsule.height, capsule.radius, capsule.center) = (24f, 4f, new Vector3(0, 12, 0));
            if (kinematicBody) go.AddComponent<Rigidbody>().isKinematic = true;
            walker = go.AddComponent<ContactLog>();
            agent = go.AddComponent<NavMeshAgent>();
        });
        host.RunFrames(1);
        Assert.True(agent.SetDestination(new Vector3(85, 0, 50)));
        host.RunUntil(() => agent.transform.position.X > 80f, 30f);

        Assert.True(agent.transform.position.X > 80f, $"the walker stopped at {agent.transform.position}");
        Assert.Equal(meets ? 1 : 0, pool.Count("TriggerEnter"));
        Assert.Equal(meets ? 1 : 0, walker.Count("TriggerEnter"));
        Assert.Equal(meets ? 1 : 0, pool.Count("TriggerExit"));
    }
}
