using System.Collections;
using System.Numerics;
using Content.House;
using Engine;
using Engine.Physics;

namespace Content.Scenes;

/// <summary>Poses the player for a <see cref="HouseView"/> once the scene has woken: takes the item to hold through the hand, as its
/// button would, then stands and turns. The player stays frozen so the view holds still.</summary>
public sealed class HouseViewDirector : Behaviour
{
    public HouseView View { get; set; } = null!;

    private PsyDuck? _duck;

    protected override void Start() => StartCoroutine(Pose());

    private IEnumerator Pose()
    {
        var player = FindObjectOfType<FPSController>();
        var hand = player != null ? player.GetComponent<FpsPickupDrop>() : null;
        var subject = FindObjectsOfType<PickAbleObject>().FirstOrDefault(i => i.ObjectType == View.Subject);
        if (player == null || hand == null || subject == null)
        {
            Debug.LogWarning($"View '{View.Name}' needs the player, its hand and a {View.Subject}; the view is left as it is.");
            yield break;
        }
        float floor = Levels.FloorY(View.Level);
        if (View.TakeFrom is { } from)
        {
            // An item kept behind a door (a drawer's, or a locker's on the floor under the door's frame): the door opens first.
            var holder = subject.GetComponentInParent<FpsDoorController>() ?? subject.transform.parent?.GetComponentInChildren<FpsDoorController>();
            if (holder != null && !holder.isDoorOpen)
            {
                holder.Interact(hand, Members.Developer);
                yield return new WaitForSeconds(1.2f);
            }
            Stand(player, from, View.TakeLevel is { } takeLevel ? Levels.FloorY(takeLevel) : floor, subject.transform.position);
            for (int i = 0; i < 3; i++) yield return null; // the hand sees it, then shows its button
            hand.HandTrigger();
            yield return null;
        }
        Stand(player, View.Stand, floor, View.Face is { } face ? Metres.At(face.X, floor + face.Y, face.Z) : subject.transform.position);
        if (View.Put != HouseView.Placed.Nothing && View.Face is { } spot)
        {
            var at = Metres.At(spot.X, floor, spot.Z);
            foreach (var step in Place(player, at)) yield return step;
        }
        foreach (var tapped in View.Tap ?? Array.Empty<string>())
        {
            var target = FindObjectsOfType<InteractableObject>().FirstOrDefault(i => i.name == tapped);
            if (target == null) Debug.LogWarning($"View '{View.Name}' found nothing to tap named {tapped}.");
            else target.Interact(hand, Members.Developer);
            yield return null;
        }
        if (View.Stage != HouseView.Staging.None) Content.House.Mechanisms.MechanismStage.Run(View.Stage);
        foreach (var shot in View.Shoot ?? Array.Empty<string>())
        {
            var target = FindObjectsOfType<Behaviour>().FirstOrDefault(b => b is IShootable && b.name == shot);
            if (target == null) { Debug.LogWarning($"View '{View.Name}' found nothing to shoot named {shot}."); continue; }
            var eye = player.playerCamera != null ? player.playerCamera.transform.position : player.transform.position;
            ((IShootable)target).OnGunShot(new BulletHit(null, target.transform.position, Vector3.Normalize(target.transform.position - eye) * 100f));
            yield return new WaitForSeconds(0.3f);
        }
        foreach (var knocked in View.Knock ?? Array.Empty<string>())
        {
            var prop = FindObjectsOfType<RigidObjectController>().FirstOrDefault(p => p.name == knocked);
            if (prop == null) { Debug.LogWarning($"View '{View.Name}' found no prop named {knocked}."); continue; }
            prop.InteractedByCollision();
            yield return new WaitForSeconds(0.05f);
            var away = prop.transform.position - player.transform.position;
            away.Y = 0f;
            // as the player's push would, high on the back so it tips
            prop.GetComponent<Rigidbody>()?.AddForceAtPosition(Vector3.Normalize(away) * 60f, prop.transform.position + Vector3.UnitY * 4.5f, ForceMode.Impulse);
            prop.GetComponent<Rigidbody>()?.AddTorque(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(away)) * 400f, ForceMode.Impulse);
        }
        if (View.Climb)
        {
            foreach (var step in Climb(player, View.ClimbDown)) yield return step;
            yield break;
        }
        if (View.Ride != HouseView.Riding.No)
        {
            foreach (var step in Ride(player)) yield return step;
            yield break;
        }
        if (View.Burn)
        {
            // A finger kept on the Burn button: the hold that no release ends.
            yield return null;
            var burn = FindObjectsOfType<CustomButton>().FirstOrDefault(b => b.name == Content.Player.PlayerHud.BurnButtonName);
            if (burn == null) Debug.LogWarning($"View '{View.Name}' found no Burn button shown; the view is left unlit.");
            else burn.OnPointerDown(null!);
            if (_duck == null) yield break;
            // the game holds still as the flame reaches the duck and its hurt flash begins
            float waited = 0f;
            while (_duck.IsAlive() && !_duck.isDeath && waited < 3f) { waited += Time.deltaTime; yield return null; }
            for (int i = 0; i < 6; i++) yield return null;
            Time.timeScale = 0f;
            yield break;
        }
        if (View.HideIn == null) yield break;
        for (int i = 0; i < 3; i++) yield return null; // the place's volume meets him and shows its button
        var place = FindObjectsOfType<HideableObject>().FirstOrDefault(h => h.name == View.HideIn + " Hide");
        if (place == null) Debug.LogWarning($"View '{View.Name}' found no hiding place {View.HideIn}; the view is left standing.");
        else place.Hide();
    }

    // The monster (once the day has built it) stopped on the spot and turned to the player, or a duck dropped there; the player
    // then looks at its chest or at the duck.
    private IEnumerable<object?> Place(FPSController player, Vector3 at)
    {
        var m = FindObjectOfType<MonsterBehaviour.MonsterController>();
        if (m == null)
        {
            Debug.LogWarning($"View '{View.Name}' found no monster; nothing is put before the player.");
            yield break;
        }
        if (View.Put == HouseView.Placed.NoMonster)
        {
            m.gameObject.SetActive(false);
            yield break;
        }
        if (View.Put == HouseView.Placed.Duck)
        {
            if (m.psyDuck == null) { Debug.LogWarning($"View '{View.Name}' found no duck template; nothing is put before the player."); yield break; }
            var duck = Instantiate(m.psyDuck, at + new Vector3(0f, 3f, 0f), Quaternion.Identity).GetComponent<PsyDuck>();
            if (duck != null) (duck.lifeTime, duck.sucideTime) = (1e6f, 1e6f);
            _duck = duck;
            yield return new WaitForSeconds(1.5f);
            player.LookAt(at, false, 0f);
            yield break;
        }
        float waited = 0f;
        while (!m.isActive && waited < 2f) { waited += Time.deltaTime; yield return null; }
        if (!m.isActive)
        {
            // a still view starts no day: the monster is built here, as the day would build it
            m.gameObject.SetActive(true);
            m.Build_Monster();
            for (int i = 0; i < 3; i++) yield return null;
        }
        m.StopMakingAnyAction = true;
        if (m.Agent != null && m.Agent.enabled) m.Agent.Warp(at);
        var toPlayer = Vector3.Normalize((player.transform.position - at) with { Y = 0f });
        m.transform.SetPositionAndRotation(at, Rotations.LookRotation(toPlayer));
        Physics.SyncTransforms();
        yield return null;
        player.LookAt(at + Metres.At(0f, 1.3f, 0f), false, 0f);
    }

    // The scooter brought to the barrier with its nose at the arm, mounted, its engine running; ridden on once the barrier is open.
    private IEnumerable<object?> Ride(FPSController player)
    {
        var scooter = FindObjectOfType<ScootyController>();
        var house = FindObjectOfType<Content.House.House>();
        if (scooter == null || house == null)
        {
            Debug.LogWarning($"View '{View.Name}' found no scooter; the view is left standing.");
            yield break;
        }
        scooter.transform.position = house.Anchor("BarrierGate").position + Metres.At(0f, 0f, 1.25f);
        Physics.SyncTransforms();
        for (int i = 0; i < 3; i++) yield return null;
        scooter.JumpIntoVehicle();
        yield return new WaitForSeconds(2.2f);
        // As a start that caught: Start gone, the driving buttons shown.
        scooter.StartButton?.SetActive(false);
        scooter.BikeStarted();
        if (View.Ride != HouseView.Riding.Out) yield break;
        var gate = FindObjectsOfType<Engine.Animation.Animator>(true).FirstOrDefault(a => a.name == "BarrierGate");
        if (gate != null)
        {
            gate.enabled = true;
            gate.Play("Open");
        }
        yield return new WaitForSeconds(3.2f);
        while (scooter.enabled && scooter.IsRunning)
        {
            scooter.MoveForward();
            yield return null;
        }
    }

    // Put on the ladder he stands at and held up (or down) a second: frozen on the rungs with the arrows shown.
    private static IEnumerable<object?> Climb(FPSController player, bool down)
    {
        var pack = FindObjectOfType<FpsLadderPackManager>();
        if (pack == null)
        {
            Debug.LogWarning("The ladder view found no ladder pack; the view is left standing.");
            yield break;
        }
        player.UnFreeze();
        // the offer meets him once he moves or its volume nudges him
        float waited = 0f;
        while (pack.GetCurrentLadder() == null && waited < 1.5f) { waited += Time.deltaTime; yield return null; }
        pack.Climb();
        int arrow = down ? 1 : 0;
        var held = pack.climbArrowGroup != null && pack.climbArrowGroup.transform.childCount > arrow ? pack.climbArrowGroup.transform.GetChild(arrow).GetComponent<CustomButton>() : null;
        held?.OnPointerDown(null!);
        yield return new WaitForSeconds(1.2f);
        held?.OnPointerUp(null!);
    }

    private static void Stand(FPSController player, Vector2 at, float floor, Vector3 lookAt)
    {
        player.transform.position = Metres.At(at.X, floor + 1f, at.Y);
        Physics.SyncTransforms();
        player.Freeze(false);
        player.LookAt(lookAt, false, 0f);
    }
}
