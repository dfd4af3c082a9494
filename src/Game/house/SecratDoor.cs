using Engine.Audio;
using Engine.Physics;

/// <summary>A one-way swing door on a hinge: the player pushes it open from one side only; once the player has left and it has come to rest it is locked again where it stands.</summary>
public class SecratDoor : Behaviour
{
    public AudioClip? hitsound;

    /// <summary>The door is to be locked again once at rest.</summary>
    public bool reset;

    /// <summary>Layer of the player's colliders.</summary>
    public int playerLayer = 6;

    private HingeJoint? rb;
    private Rigidbody? rbb;
    private SoundSource? source;
    private bool runningCheck;
    private Coroutine? check;
    private Vector3 closedPosition, closedForward = Vector3.UnitZ;

    /// <summary>The hinge is locked.</summary>
    public bool IsLocked => rbb.IsAlive() && (rbb!.constraints & RigidbodyConstraints.FreezeRotationY) != 0;

    protected override void Awake()
    {
        rb = GetComponent<HingeJoint>();
        rbb = GetComponent<Rigidbody>();
        source = GetComponent<SoundSource>();
        closedPosition = transform.position;
        closedForward = transform.forward;
        if (!rb.IsAlive() || !rbb.IsAlive() || !source.IsAlive())
        {
            Debug.LogWarning($"SecratDoor on '{name}' needs a hinge joint, a rigid body and a SoundSource on its own object; add them. Until then it stays shut.");
        }
        Lock();
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other, withSound: true);

    protected override void OnTriggerStay(Collider other) => Touch(other, withSound: false);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer == playerLayer) DoorReset();
    }

    /// <summary>Locks the door again once it is at rest.</summary>
    public void DoorReset()
    {
        reset = true;
        StopCheck();
        runningCheck = true;
        check = StartCoroutine(Relock());
    }

    private void Touch(Collider other, bool withSound)
    {
        if (other.gameObject.layer != playerLayer) return;
        reset = false;
        StopCheck();
        if (!FromOpeningSide(other.transform.position)) return;
        if (!rb.IsAlive() || !rbb.IsAlive() || !source.IsAlive()) return;
        if (withSound && !source!.IsPlaying) source.PlaySound(hitsound);
        rbb!.constraints &= ~RigidbodyConstraints.FreezeRotationY;
        rbb.WakeUp();
    }

    // measured along the door's own forward axis as it stood shut, so the side test holds on a wall of any
    // heading and does not turn with the swinging leaf
    private bool FromOpeningSide(Vector3 player) => Vector3.Dot(closedPosition - player, closedForward) > 0f;

    private void StopCheck()
    {
        if (!runningCheck) return;
        StopCoroutine(check);
        runningCheck = false;
    }

    private IEnumerator Relock()
    {
        while (true)
        {
            if (!reset || !rbb.IsAlive()) break;
            if (rbb!.IsSleeping())
            {
                reset = false;
                Lock();
                break;
            }
            yield return null;
        }
        runningCheck = false;
    }

    private void Lock()
    {
        if (rbb.IsAlive()) rbb!.constraints |= RigidbodyConstraints.FreezeRotationY;
    }
}
