using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using MonsterBehaviour;

/// <summary>
/// A hiding place: a trigger volume with a hide and an unhide button. Hidden, the player stands frozen at the hide
/// point where the monster's sight cannot see him; only one who hid in its view can be pulled out.
/// </summary>
public class HideableObject : Behaviour, IHideableObject
{
    /// <summary>Seconds of game clock after a pull-out before a player no attack came for is let go.</summary>
    public const float PulledOutRelease = 5f;

    public GameObject? DefaultPositionHO;
    public float hideRot = 90f;
    public float hideOutRot = 0f;
    public GameObject? HideButton;
    public GameObject? UnHideButton;
    public GameObject? HidePoint;
    public AudioClip? hidesound, unhidesound;
    private FPSController? controller;
    public Animator? animator;
    public bool hasAnimation;
    public string hide = "hide", unHide = "unHide";
    private Vector3 lastPosition;
    public MonsterController? monsterController;
    public bool IsPlayerHiding;
    public bool IsPlayerHideInFrontOfMonster;
    private bool blockPlayerToHide;
    private int blockePlayerOnTheGameTime;

    // The pitch limit the player had when he hid: the rig's own, given back on leaving.
    private float heldClampAngle = 90f;
    // Pulled out and waiting for the attack: his capsule is off until the attack or the release.
    private bool pulledOut;
    private bool warned;

    /// <summary>The player who hides here (the first in the scene unless set).</summary>
    public FPSController? player { get => controller; set => controller = value; }

    /// <summary>True while the monster keeps the player from hiding here again.</summary>
    public bool IsBlocked => blockPlayerToHide;

    /// <summary>The day on which the block began.</summary>
    public int BlockedOnDay => blockePlayerOnTheGameTime;

    protected override void Awake()
    {
        if (!controller.IsAlive()) controller = FindObjectOfType<FPSController>();
        var missing = new List<string>();
        if (!monsterController.IsAlive()) missing.Add("monsterController (it then counts every hide as unseen)");
        if (HidePoint == null) missing.Add("HidePoint (the player then stays where he stands)");
        if (DefaultPositionHO == null) missing.Add("DefaultPositionHO (a pulled-out player then stays where he hid)");
        if (HideButton == null || UnHideButton == null) missing.Add("its HideButton and UnHideButton");
        if (missing.Count > 0) Debug.LogWarning($"Hiding place '{name}' has no {string.Join(", no ", missing)}; set them in the scene.");
    }

    /// <summary>The hide button: frozen with touch look at the hide point, level view, held item hidden.</summary>
    public void Hide()
    {
        if (!Player(out var p)) return;
        if (monsterController.IsAlive() && monsterController!.lastEnemyStatus == MonsterController.EnemyStatus.IsHere) IsPlayerHideInFrontOfMonster = true;
        p.IsHide = true;
        heldClampAngle = p.clampAngle;
        CharacterBuild(true, 0f, hidesound, false);
        lastPosition = p.transform.position;
        if (HidePoint != null) p.transform.position = HidePoint.transform.position;
        p.FpsPickupDrop?.HideObjectInHand();
        if (p.playerCamera != null) p.playerCamera.transform.localRotation = Quaternion.Identity;
        p.transform.rotation = Yaw(hideRot);
        if (hasAnimation) PlayState(hide);
    }

    /// <summary>The unhide button: back where he stood before hiding, free to walk.</summary>
    public void HideOut()
    {
        if (!Player(out var p)) return;
        p.IsHide = false;
        IsPlayerHideInFrontOfMonster = false;
        p.FpsPickupDrop?.ShowObjectInHand();
        p.transform.position = lastPosition;
        p.transform.rotation = Yaw(hideOutRot);
        CharacterBuild(false, heldClampAngle, unhidesound, false);
        if (hasAnimation) PlayState(unHide);
    }

    /// <summary>The monster pulls the player out: frozen in front of the place, no buttons, for the attack to come.</summary>
    public void HideOut(bool preferUseDefault)
    {
        if (!Player(out var p)) return;
        // He may have left by his own button while the monster still counted him as hidden here: he is not dragged back.
        if (!IsPlayerHiding) return;
        p.IsHide = false;
        p.FpsPickupDrop?.ShowObjectInHand();
        IsPlayerHideInFrontOfMonster = false;
        if (DefaultPositionHO != null) p.transform.position = DefaultPositionHO.transform.position;
        p.transform.rotation = Yaw(hideOutRot);
        CharacterBuild(true, heldClampAngle, unhidesound, true);
        if (hasAnimation) PlayState(unHide);
        // If no attack comes (the monster is shot, burns or is switched off) he must not stay frozen for ever.
        pulledOut = true;
        CancelInvoke(nameof(ReleasePulledOut));
        Invoke(nameof(ReleasePulledOut), PulledOutRelease);
    }

    /// <summary>The monster pulled the player out: he may not hide here again this day.</summary>
    public void BlockHide()
    {
        blockPlayerToHide = true;
        blockePlayerOnTheGameTime = GameManager.instance.IsAlive() ? GameManager.instance!.GameCount : 0;
        SetShown(HideButton, false);
        SetShown(UnHideButton, false);
    }

    /// <summary>The monster's attack began: hiding here is allowed again, and the pulled-out player has his capsule back for the next day.</summary>
    public void UnblockHide()
    {
        blockPlayerToHide = false;
        CancelInvoke(nameof(ReleasePulledOut));
        if (!pulledOut) return;
        pulledOut = false;
        var cc = controller.IsAlive() ? controller!.GetComponent<CharacterController>() : null;
        if (cc != null) cc.enabled = true;
    }

    /// <summary>No attack followed the pull-out: he walks again from where the monster put him; the place stays blocked.</summary>
    public void ReleasePulledOut()
    {
        if (!pulledOut) return;
        pulledOut = false;
        if (!controller.IsAlive() || controller!.IsMonsterCaught) return;
        CharacterBuild(false, heldClampAngle, null, true);
    }

    /// <summary>The step the three share: posture, freeze, sound, capsule, pitch limit, buttons, hiding flag.</summary>
    public void CharacterBuild(bool setFreeze, float clampAngle, AudioClip? soundToPlay, bool hideOutByMonster)
    {
        if (!Player(out var p)) return;
        p.Uncrounch(true);
        p.SetFreeze(setFreeze, true, true, true);
        if (soundToPlay != null) SoundMaker.instance?.MakeSoundGlobally(SoundMaker.SoundType.NonHearable, soundToPlay);
        var cc = p.GetComponent<CharacterController>();
        if (cc != null) cc.enabled = !setFreeze;
        p.clampAngle = clampAngle;
        SetShown(UnHideButton, setFreeze && !hideOutByMonster);
        SetShown(HideButton, !setFreeze && !hideOutByMonster);
        IsPlayerHiding = setFreeze && !hideOutByMonster;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (blockPlayerToHide)
        {
            int today = GameManager.instance.IsAlive() ? GameManager.instance!.GameCount : 0;
            if (today <= blockePlayerOnTheGameTime) return;
            blockPlayerToHide = false;
        }
        // A frozen player (his capsule back on for the attack) would see the button for a frame before the stay rule hides it.
        if (other.CompareTag("Player") && !(controller.IsAlive() && controller!.IsSleeping)) SetShown(HideButton, true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (blockPlayerToHide || !other.CompareTag("Player")) return;
        var p = other.GetComponent<FPSController>();
        // A hidden player's capsule is off, so only a player frozen by something else loses the buttons here.
        if (p == null || !p.IsSleeping) return;
        SetShown(HideButton, false);
        SetShown(UnHideButton, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!blockPlayerToHide && other.CompareTag("Player")) SetShown(HideButton, false);
    }

    private bool Player(out FPSController p)
    {
        p = controller!;
        if (controller.IsAlive()) return true;
        if (!warned) Debug.LogWarning($"Hiding place '{name}' found no player in the scene; its buttons do nothing.");
        warned = true;
        return false;
    }

    private void PlayState(string state)
    {
        if (animator == null)
        {
            Debug.LogWarning($"Hiding place '{name}' has hasAnimation set but no animator; set its animator or clear hasAnimation.");
            hasAnimation = false;
            return;
        }
        animator.enabled = true;
        animator.Play(state, 0, 0f);
    }

    private static Quaternion Yaw(float degrees) => Rotations.FromEuler(new Vector3(0f, degrees, 0f));

    private static void SetShown(GameObject? button, bool shown)
    {
        if (button != null && button.activeSelf != shown) button.SetActive(shown);
    }
}
