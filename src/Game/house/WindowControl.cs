/*
 * Turns gun hits into staged damage, with all state held in a shot counter, a flag and the list of
 * loose pieces. OnGunShot is the entry point: until the flag is set, each hit goes through
 * KnockOutPiece and then informs the scare and the tracker. Once it is set, the next hit reports
 * to the WindowManager, which registers itself here in its own Awake, and destroys the window.
 */
using Engine.Audio;
using Engine.Physics;
using Tarvesk.ClueTrackers;

/// <summary>A boarded window's glass: the first three shots knock out a loose piece each, the fourth breaks the whole window.</summary>
public class WindowControl : Behaviour, IShootable
{
    public bool ShowCrossHair { get; set; } = true;

    public List<GameObject> pieces = new();
    /// <summary>
    /// Bounds of the random factor on the hit velocity, drawn separately for push and spin.
    /// </summary>
    public float minVelocity, maxVelocity;
    public AudioClip? pieceDestroy, fullDestroy;
    public GameObject? particleEnd;

    /// <summary>Set by the scare linked to this window.</summary>
    public bool ScryPlay;
    public ScaryTimePlayer? pl;

    /// <summary>Set by the manager when it wakes.</summary>
    public WindowManager? manager;

    private bool islast;
    private int tryCount;
    private SoundSource? soundSource;

    /// <summary>Shots taken before the breaking one.</summary>
    public int TryCount => tryCount;

    /// <summary>The next shot breaks the window.</summary>
    public bool IsLast => islast;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        if (soundSource == null) Debug.LogWarning($"WindowControl '{name}' has no SoundSource; its pieces break silently.");
        if (pieces.Count < 3) Debug.LogWarning($"WindowControl '{name}' has {pieces.Count} loose pieces; give it at least three.");
    }

    public void OnGunShot(BulletHit hitInfo)
    {
        if (islast)
        {
            if (manager.IsAlive()) manager!.CompletedTaskOne();
            // Played through SoundMaker, since this object's own source is destroyed with the
            // window below.
            SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.Hearable, fullDestroy);
            if (particleEnd.IsAlive()) particleEnd!.SetActive(true);
            Destroy(transform.parent != null ? transform.parent.gameObject : gameObject);
            return;
        }
        tryCount++;
        soundSource?.PlaySound(pieceDestroy);
        KnockOutPiece(hitInfo.hitVelocity);
        // Shots one and two leave this false; the third brings tryCount to 3, so the fourth takes
        // the branch above.
        if (tryCount > 2) islast = true;
        if (ScryPlay && pl.IsAlive()) pl!.ShootedOnWindow();
        if (GameTracker.Instance.IsAlive()) GameTracker.Instance!.PlayerBrokedGlass.IsSatisfied = true;
    }

    private void KnockOutPiece(Vector3 hitVelocity)
    {
        // Pieces destroyed elsewhere are dropped first, so the random pick lands on a live one;
        // with none left, the shot still counts.
        pieces.RemoveAll(p => !p.IsAlive());
        if (pieces.Count == 0) return;
        int i = Random.Range(0, pieces.Count);
        var piece = pieces[i];
        var body = piece.GetComponent<Rigidbody>() ?? piece.AddComponent<Rigidbody>();
        // A kinematic body would ignore the force and torque.
        body.isKinematic = false;
        body.AddForce(hitVelocity * Random.Range(minVelocity, maxVelocity));
        body.AddTorque(hitVelocity * 0.4f * Random.Range(minVelocity, maxVelocity));
        pieces.RemoveAt(i);
    }
}
