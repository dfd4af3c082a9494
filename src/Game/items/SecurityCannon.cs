using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Timeline;
using MonsterBehaviour;

/// <summary>
/// The booth's ceiling turret: follows the player's head while he is in the room, shoots him 2 s after the guard's
/// word with one of five death scenes, shoots the monster for a paid guard, and falls for good when shot.
/// </summary>
public class SecurityCannon : Behaviour, IShootable
{
    public const string MissedText = "You are lucky , security shoot is missed";
    public const float RemoveAfter = 15f;

    public bool ShowCrossHair { get; set; } = true;

    /// <summary>Its weight blends the turret from its folded pose toward <see cref="targetPoint"/>.</summary>
    public Rig? targetRig;
    public Transform? targetPoint, shootingPoint;

    /// <summary>The muzzle effect.</summary>
    public Template? shootDust;

    /// <summary>Share of the remaining way <see cref="targetPoint"/> moves per aim, and the rig weight's change per second.</summary>
    public float aimingSpeed = 0.4f;
    public float shootDelay = 2f;

    /// <summary>Hit chance: a shot hits when this is above a draw from 0 to 98.</summary>
    public float ShootRatio = 100f;
    public AudioClip? aimingSound, shootSound;
    public Animator? animator;

    private SoundSource? soundSource;
    private FPSController? controller;
    private CutScenePlayer? cutScenePlayer;
    private Coroutine? raising, lowering;
    private float sceneEndsAt = -1f;
    private readonly OnceWarnings warnings = new();

    /// <summary>Knocked down for good.</summary>
    public bool isDisconnected { get; private set; }

    /// <summary>Aiming at the player.</summary>
    public bool ReFocused { get; private set; }

    /// <summary>A shot is pending.</summary>
    public bool needAim { get; private set; }

    /// <summary>A death scene of this turret plays and its <see cref="PlayerDeath"/> is still to come.</summary>
    public bool IsScenePlaying => sceneEndsAt >= 0f;

    protected override void Awake()
    {
        soundSource = GetComponent<SoundSource>();
        if (targetRig != null) targetRig.weight = 0f;
        cutScenePlayer = GetComponent<CutScenePlayer>();
        if (cutScenePlayer == null)
        {
            Debug.LogWarning($"Turret '{name}' has no CutScenePlayer on its object; its shots kill without a death scene.");
            return;
        }
        // The scene takes the player over, ends by itself and never hands him back: the death does.
        cutScenePlayer.AffectPlayer = true;
        cutScenePlayer.AutomaticStop = true;
        cutScenePlayer.afterPlayableGame = false;
        cutScenePlayer.DestroyAfterTrigger = false;
    }

    /// <summary>Turns toward <paramref name="target"/>: unfolds first if it was idle, then moves the aim point part of the way.</summary>
    public void AimTarget(Transform? target)
    {
        if (!ReFocused) ReFocus();
        if (target == null || targetPoint == null) return;
        targetPoint.position = Vector3.Lerp(targetPoint.position, target.position, Math.Clamp(aimingSpeed, 0f, 1f));
    }

    /// <summary>Unfolds, starts the servo loop and raises the rig.</summary>
    public void ReFocus()
    {
        PlayState("rig");
        if (soundSource != null && !soundSource.IsPlaying) soundSource.PlaySoundLoop(aimingSound);
        if (lowering != null) StopCoroutine(lowering);
        lowering = null;
        // A second unfolding (the shot re-aims) must not raise the rig at twice the rate.
        if (raising != null) StopCoroutine(raising);
        raising = StartCoroutine(ToFrom());
        ReFocused = true;
    }

    /// <summary>Folds and lowers the rig, unless a shot is pending.</summary>
    public void ReleaseTarget()
    {
        if (needAim) return;
        PlayState("idle");
        if (raising != null) StopCoroutine(raising);
        raising = null;
        if (lowering != null) StopCoroutine(lowering);
        lowering = StartCoroutine(FromTo());
        ReFocused = false;
        soundSource?.StopPlayingSound();
    }

    /// <summary>Raises the rig weight to 1 at <see cref="aimingSpeed"/> a second.</summary>
    public IEnumerator ToFrom()
    {
        while (targetRig != null && targetRig.weight < 1f)
        {
            targetRig.weight = Math.Min(1f, targetRig.weight + aimingSpeed * Time.deltaTime);
            if (targetRig.weight >= 1f) break;
            yield return null;
        }
        raising = null;
    }

    /// <summary>Lowers the rig weight to 0 at <see cref="aimingSpeed"/> a second.</summary>
    public IEnumerator FromTo()
    {
        while (targetRig != null && targetRig.weight > 0f)
        {
            targetRig.weight = Math.Max(0f, targetRig.weight - aimingSpeed * Time.deltaTime);
            if (targetRig.weight <= 0f) break;
            yield return null;
        }
        lowering = null;
    }

    /// <summary>The guard's punishment: a roll, then the shot <see cref="shootDelay"/> later. One punishment at a time: nothing while a shot is pending, its scene plays, or the player's life is already ending.</summary>
    public void ShootPlayer(FPSController controller)
    {
        if (isDisconnected) return;
        if (controller == null)
        {
            warnings.Warn($"Turret '{name}' was told to shoot nobody.");
            return;
        }
        if (needAim || IsScenePlaying || controller.IsDeathUnderWay) return;
        int draw = Random.Range(0, 99);
        if (!(ShootRatio > draw))
        {
            MessageDebugger.instance?.ShowMessage(MissedText);
            return;
        }
        controller.Uncrounch(true);
        ReFocused = false;
        AimTarget(controller.headTransform);
        if (targetPoint != null) targetPoint.position = controller.transform.position;
        needAim = true;
        Invoke(nameof(ShootTheTarget), shootDelay);
        soundSource?.StopPlayingSound();
        this.controller = controller;
    }

    /// <summary>The pending shot: the item flies, the monster stops, the muzzle flashes and a death scene plays, then the death.</summary>
    public void ShootTheTarget()
    {
        // The monster's catch, its shotgun or the flames got there first: a second scene and death would play over theirs.
        if (controller != null && controller.IsDeathUnderWay)
        {
            needAim = false;
            ReleaseTarget();
            return;
        }
        soundSource?.StopPlayingSound();
        soundSource?.PlaySound(shootSound);
        var hand = controller != null ? controller.GetPickupDrop() : null;
        hand?.DropObject();
        var monster = Monster();
        if (monster != null)
        {
            monster.DisableHearing();
            if (monster.Agent != null) monster.Agent.enabled = false;
            // Standing still is not enough: a monster already in reach would catch him and play its kill over this scene.
            // The scene's end hands it back to the game manager, which starts it again with the next day.
            if (monster.Decision_Maker != null) monster.Decision_Maker.IsStopped = true;
        }
        needAim = false;
        Dust();
        var scene = Scene(Random.Range(1, 11));
        float length = 0f;
        if (cutScenePlayer.IsAlive() && scene != null) length = cutScenePlayer!.ScenePlayReturn(scene);
        else warnings.Warn($"Turret '{name}' has no death scene to play; the player dies at once.");
        if (hand != null && hand.TryGetCurrentObjectInHand(out var held) && held != null)
        {
            held.transform.SetParent(null, true);
            held.Drops(Vector3.Zero, 0f, Vector3.Zero, 0f, null);
        }
        sceneEndsAt = Time.time + length;
        Invoke(nameof(PlayerDeath), length);
    }

    /// <summary>The end of the shot: the turret folds and the player's life ends as in a kill by the monster.</summary>
    public void PlayerDeath()
    {
        sceneEndsAt = -1f;
        ReleaseTarget();
        // The monster caught, shot or burnt him during the scene: that death ends this life, not the scene's end.
        if (controller != null && controller.IsDeathUnderWay) return;
        var monster = Monster();
        if (monster != null) monster.attackManager.PlayerDeath();
        else if (controller != null) controller.PlayerDeath();
        else warnings.Warn($"Turret '{name}' has no player to end the day for.");
    }

    /// <summary>One shot at the monster, from behind its head: it dies of it.</summary>
    public void ShootMonster(MonsterController monster)
    {
        if (monster == null) return;
        soundSource?.StopPlayingSound();
        soundSource?.PlaySound(shootSound);
        Dust();
        var head = monster.headTransform != null ? monster.headTransform.position : monster.transform.position;
        monster.OnGunShot(new BulletHit(null, head, -monster.transform.forward));
    }

    /// <summary>Shot by the player: the pending shot is cancelled for good, the turret falls and is removed 15 s later. A scene already playing still ends in the death.</summary>
    public void OnGunShot(BulletHit hitInfo)
    {
        if (isDisconnected)
        {
            GetComponent<Rigidbody>()?.AddForce(hitInfo.hitVelocity, ForceMode.Impulse);
            return;
        }
        CancelInvoke();
        needAim = false;
        // The player is already taken over by the scene; only the death hands him on.
        if (IsScenePlaying) Invoke(nameof(PlayerDeath), Math.Max(0f, sceneEndsAt - Time.time));
        soundSource?.StopPlayingSound();
        var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.isKinematic = false;
        body.AddForce(hitInfo.hitVelocity, ForceMode.Impulse);
        gameObject.AddComponent<DelayDestroy>().Destroy(RemoveAfter);
        isDisconnected = true;
    }

    private TimelineAsset? Scene(int draw)
    {
        var scenes = PlayerDeathScenePlayer.Instance;
        if (!scenes.IsAlive())
        {
            warnings.Warn($"Turret '{name}' found no PlayerDeathScenePlayer; its shots play no scene.");
            return null;
        }
        return draw switch
        {
            1 or 9 => scenes!.Scone,
            2 or 8 => scenes!.Sctwo,
            3 or 7 => scenes!.Scthree,
            4 or 6 => scenes!.Scfour,
            _ => scenes!.Scfive,
        };
    }

    private void Dust()
    {
        if (shootDust == null || shootingPoint == null) return;
        Instantiate(shootDust, shootingPoint.position, shootingPoint.rotation);
    }

    private void PlayState(string state)
    {
        if (animator.IsAlive() && animator!.HasState(0, Animator.StringToHash(state))) animator.Play(state, 0, 0f);
    }

    private static MonsterController? Monster()
    {
        var manager = GameManager.instance;
        return manager.IsAlive() && manager!.Monster.IsAlive() ? manager.Monster : null;
    }
}
