using Engine.Physics;

/// <summary>A physics prop. So far only what the player's push needs: the speed limit and the bump that lets physics take over.</summary>
public class RigidObjectController : Behaviour
{
    /// <summary>Fastest the player's push may leave the prop.</summary>
    public float MaxVelocity = 30f;

    private int countHit;

    /// <summary>Bumps counted so far.</summary>
    public int BumpCount => countHit;

    /// <summary>The player walked into the prop: physics takes over.</summary>
    public void InteractedByCollision()
    {
        countHit++;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = false;
    }
}
