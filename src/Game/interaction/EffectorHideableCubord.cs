using Engine.Navigation;
using Engine.Physics;
using MonsterBehaviour;

/// <summary>
/// A cupboard to hide in: a player standing inside who closes the door while the monster chases him unseen gets the
/// door locked against the monster; he can still open it from inside.
/// </summary>
public class EffectorHideableCubord : Effector
{
    /// <summary>Share of the cupboard's obstacle that the volume fills, so it stays inside the carcass.</summary>
    public const float VolumeShare = 0.78f;

    /// <summary>At most this many tagged doors are set up by one command.</summary>
    public const int MaxDoors = 3;

    public FpsDoorController? FpsDoor;
    public GameObject? CuboardObject;
    public string useTagHide = "HideAble";
    public FpsDoorEvents? doorEvents;
    public MonsterController? monster;
    private bool PlayerStandingInside;
    private bool warned;

    /// <summary>The player is inside the volume.</summary>
    public bool IsPlayerStandingInside => PlayerStandingInside;

    public override void StartEffect(FPSController controller) => PlayerStandingInside = true;

    public override void UpdateEffect(FPSController controller) { }

    public override void ResetEffect(FPSController controller) => PlayerStandingInside = false;

    /// <summary>The door closed: locked against an unseeing chaser when the player is inside.</summary>
    public void PlayerClosedDoor()
    {
        if (!Ready() || !PlayerStandingInside || monster!.monsterState != MonsterController.MonsterState.Chasing) return;
        bool unseen = monster.lastEnemyStatus != MonsterController.EnemyStatus.IsHere;
        FpsDoor!.isDoorLocked = unseen;
        FpsDoor.AccessNeed = unseen;
        FpsDoor.AccessableMember = unseen ? Members.Player : Members.Developer;
    }

    /// <summary>The door opened: the lock is cleared for everyone.</summary>
    public void PlayerOpenDoor()
    {
        if (!FpsDoor.IsAlive()) return;
        FpsDoor!.isDoorLocked = false;
        FpsDoor.AccessNeed = false;
        FpsDoor.AccessableMember = Members.Developer;
    }

    /// <summary>Set-up command "Full Setup": an effector for each cupboard beside up to three tagged doors.</summary>
    public void TryFastCompleteSetup()
    {
        int count = 0;
        var doors = FindObjectsOfType<FpsDoorController>().Where(d => d.CompareTag(useTagHide)).Take(MaxDoors).ToList();
        foreach (var door in doors)
        {
            foreach (var c in Physics.OverlapSphere(door.transform.position, 1f))
            {
                var carcass = c.gameObject;
                if (carcass.GetComponent<NavMeshObstacle>() == null || carcass.GetComponent<FpsDoorController>() != null) continue;
                var copy = new GameObject(name);
                copy.transform.SetParent(carcass.transform, false);
                copy.transform.localPosition = Vector3.Zero;
                var e = copy.AddComponent<EffectorHideableCubord>();
                e.useTagHide = useTagHide;
                e.CuboardObject = carcass;
                e.FpsDoor = door;
                e.Setup();
                Debug.Log("successfully setuped on " + carcass.name);
                count++;
            }
        }
        Debug.Log(string.Format("Completed Setup {0}", count));
    }

    /// <summary>Set-up command "Setup Completly": layer, the door's events, the monster, and the volume in the cupboard.</summary>
    public void Setup()
    {
        int layer = LayerMask.NameToLayer("Effector");
        if (layer >= 0) gameObject.layer = layer;
        else Debug.LogWarning($"Cupboard effector '{name}' found no layer named \"Effector\"; add it to the scene's layers.");
        if (FpsDoor.IsAlive())
        {
            doorEvents = FpsDoor!.GetComponent<FpsDoorEvents>() ?? FpsDoor.gameObject.AddComponent<FpsDoorEvents>();
            // A second set-up must not make the door call twice.
            doorEvents.OnClose.RemoveListener(PlayerClosedDoor);
            doorEvents.OnOpen.RemoveListener(PlayerOpenDoor);
            doorEvents.OnClose.AddListener(PlayerClosedDoor);
            doorEvents.OnOpen.AddListener(PlayerOpenDoor);
        }
        if (!monster.IsAlive()) monster = FindObjectOfType<MonsterController>(true);
        if (CuboardObject == null) return;
        transform.SetParent(CuboardObject.transform, true);
        var obstacle = CuboardObject.GetComponent<NavMeshObstacle>();
        var box = GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        if (obstacle == null) return;
        box.center = obstacle.center;
        box.size = obstacle.size * VolumeShare;
    }

    private bool Ready()
    {
        if (FpsDoor.IsAlive() && monster.IsAlive()) return true;
        if (!warned) Debug.LogWarning($"Cupboard effector '{name}' has no {(FpsDoor.IsAlive() ? "monster" : "door")}; run its set-up so its door can lock.");
        warned = true;
        return false;
    }
}
