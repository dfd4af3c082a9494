using Engine.Physics;

/// <summary>A knock-over prop: frozen until the player bumps or shoots it, then loose, and back at its place by itself after a while.</summary>
public class RigidObjectController : Behaviour, IShootable
{
    public bool ShowCrossHair { get; set; }

    /// <summary>Fastest the player's push may leave the prop.</summary>
    public float MaxVelocity = 30f;

    public float multiplyBulletHitForce = 0.6f;
    public bool isKinematicOnAwake = true;
    public float timeToReplace = 20f;
    public bool NeedObjectReplacement = true;

    /// <summary>A bump removes the prop (10 s later) instead of bringing it back.</summary>
    public bool destroyFirst;

    /// <summary>A companion hidden shortly after the bump and shown again on return.</summary>
    public GameObject? tableObject;
    public float vanishTime = 0.9f;
    public bool scaryTimeSender;
    public ScaryTimePlayer? playeScry;

    private Rigidbody? body;
    private Vector3 initialPosition;
    private Quaternion initialRotation;
    private float startTime;
    private bool hasObjectMoved;
    private ObjectFallSoundMaker? fallSoundMaker;
    private bool hasObjectFallSoundMaker;
    private int countHit;
    private bool warnedNoBody;

    /// <summary>Bumps counted so far.</summary>
    public int BumpCount => countHit;

    /// <summary>The prop is loose and waiting to go back.</summary>
    public bool HasMoved => hasObjectMoved;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        initialPosition = transform.localPosition;
        initialRotation = transform.localRotation;
        startTime = 0f;
        fallSoundMaker = GetComponent<ObjectFallSoundMaker>() ?? GetComponentInChildren<ObjectFallSoundMaker>();
        hasObjectFallSoundMaker = fallSoundMaker != null;
        if (body == null) NoBody();
        else if (isKinematicOnAwake) body.isKinematic = true;
    }

    /// <summary>The player walked into the prop: physics takes over (the caller pushes it).</summary>
    public void InteractedByCollision()
    {
        countHit++;
        if (scaryTimeSender && countHit == 1 && playeScry.IsAlive() && !playeScry!.OnPlayerInteractedToGo()) countHit = 0;
        if (hasObjectMoved) return;
        if (!Loosen()) return;
        if (destroyFirst) (GetComponent<DelayDestroy>() ?? gameObject.AddComponent<DelayDestroy>()).StartDestroy();
        if (tableObject != null) Invoke(nameof(HideTableObj), vanishTime);
        if (NeedObjectReplacement) MarkMoved(scheduleReturn: !destroyFirst);
    }

    public void OnGunShot(BulletHit hitInfo)
    {
        if (body == null)
        {
            NoBody();
            return;
        }
        if (!hasObjectMoved)
        {
            Loosen();
            if (NeedObjectReplacement) MarkMoved(scheduleReturn: !destroyFirst);
        }
        body.AddForceAtPosition(multiplyBulletHitForce * hitInfo.hitVelocity, hitInfo.hitPoint);
    }

    /// <summary>The return check: puts the prop back once its time since the first disturbance is up.</summary>
    public void CheckOnce()
    {
        if (!hasObjectMoved || Time.time - startTime <= timeToReplace) return;
        startTime = Time.time;
        ReplaceObjectPosition();
        if (tableObject != null) tableObject.SetActive(true);
        hasObjectMoved = false;
        CancelInvoke(nameof(CheckOnce));
    }

    /// <summary>Freezes the prop at its place again.</summary>
    public void ReplaceObjectPosition()
    {
        if (body != null) body.isKinematic = true;
        transform.localPosition = initialPosition;
        transform.localRotation = initialRotation;
        if (hasObjectFallSoundMaker && fallSoundMaker.IsAlive()) fallSoundMaker!.ObjectRePlaced();
    }

    public void HideTableObj()
    {
        if (tableObject != null) tableObject.SetActive(false);
    }

    private bool Loosen()
    {
        if (body == null)
        {
            NoBody();
            return false;
        }
        body.isKinematic = false;
        return true;
    }

    private void MarkMoved(bool scheduleReturn)
    {
        startTime = Time.time;
        hasObjectMoved = true;
        if (scheduleReturn) InvokeRepeating(nameof(CheckOnce), timeToReplace + 0.1f, timeToReplace);
    }

    private void NoBody()
    {
        if (warnedNoBody) return;
        warnedNoBody = true;
        Debug.LogWarning($"RigidObjectController '{name}' has no Rigidbody; it stays where it is.");
    }
}
