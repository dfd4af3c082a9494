using Engine.Audio;
using Engine.Physics;

/// <summary>Impact sounds of a falling object: a silent settling window at start, a minimum gap, a single-sound mode, a bump sound for the player, and an optional layer change and removal after a fall.</summary>
[RequireComponent(typeof(SoundSource))]
public class ObjectFallSoundMaker : Behaviour
{
    public bool ModelForPlayer;
    public bool isTrigger;
    public int DetectionLayer = 3;
    public float noiseReduction = 0.24f;
    public AudioClip? hitSound;
    public bool singleSound;
    public float soundCancelTimer = 5f;
    public AudioClip? audioClip;
    public bool HitSoundByPlayer;
    public bool onlyOnFirstTime;
    public float delayForNextHit;
    public bool HitChangeLayer;
    public float addDelay;
    public float YPosAWS = 7f;
    public int layerTarget = 6;
    public bool DelayDestroy;
    public float destroyIntime;

    private SoundSource? source;
    private float startTime;
    private float firstHitTime;
    private float starttimeForBNextHit;
    private bool makeSingleSound;
    private bool isVeryFirstSound;

    protected override void Awake()
    {
        source = GetComponent<SoundSource>();
        startTime = Time.time;
        makeSingleSound = singleSound;
    }

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.gameObject, fromTrigger: false);

    protected override void OnTriggerEnter(Collider other) => Contact(other.gameObject, fromTrigger: true);

    private void Contact(GameObject other, bool fromTrigger)
    {
        if (HitSoundByPlayer && Time.time - starttimeForBNextHit > delayForNextHit
            && IsPlayer(other))
        {
            if (onlyOnFirstTime) HitSoundByPlayer = false;
            starttimeForBNextHit = Time.time;
            source?.PlaySound(hitSound);
        }
        if (fromTrigger != isTrigger || ModelForPlayer) return;
        if (other.layer != DetectionLayer) return;
        if (!isVeryFirstSound && Time.time - startTime < soundCancelTimer)
        {
            isVeryFirstSound = true;
            return;
        }
        if (!fromTrigger && HitChangeLayer)
        {
            if (addDelay > 0f) Invoke(nameof(ChangeLayer), addDelay);
            else ChangeLayer();
        }
        if (!singleSound)
        {
            if (Time.time - firstHitTime > noiseReduction)
            {
                firstHitTime = Time.time;
                source?.PlaySound(audioClip);
            }
        }
        else if (makeSingleSound)
        {
            makeSingleSound = false;
            source?.PlaySound(audioClip);
        }
    }

    // The player's own capsules count too (his extra capsule, his trigger capsule one level down): the controller
    // itself only reports its hits to him.
    private static bool IsPlayer(GameObject other)
        => other.GetComponentInParent<FPSController>() != null || other.GetComponentInParent<FpsPhysicsBody>() != null;

    /// <summary>The object was put back: no single sound any more and no silent window.</summary>
    public void ObjectRePlaced()
    {
        makeSingleSound = false;
        isVeryFirstSound = true;
    }

    /// <summary>Moves a fallen object to <see cref="layerTarget"/> (and removes it later when asked) if it lies low enough.</summary>
    public void ChangeLayer()
    {
        if (transform.localPosition.Y > YPosAWS) return;
        gameObject.layer = layerTarget;
        if (DelayDestroy) Destroy(gameObject, destroyIntime);
    }
}
