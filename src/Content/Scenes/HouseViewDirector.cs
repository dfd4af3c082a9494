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
        foreach (var tapped in View.Tap ?? Array.Empty<string>())
        {
            var target = FindObjectsOfType<InteractableObject>().FirstOrDefault(i => i.name == tapped);
            if (target == null) Debug.LogWarning($"View '{View.Name}' found nothing to tap named {tapped}.");
            else target.Interact(hand, Members.Developer);
            yield return null;
        }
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
        if (View.Ride != HouseView.Riding.No)
        {
            foreach (var step in Ride(player)) yield return step;
            yield break;
        }
        if (View.HideIn == null) yield break;
        for (int i = 0; i < 3; i++) yield return null; // the place's volume meets him and shows its button
        var place = FindObjectsOfType<HideableObject>().FirstOrDefault(h => h.name == View.HideIn + " Hide");
        if (place == null) Debug.LogWarning($"View '{View.Name}' found no hiding place {View.HideIn}; the view is left standing.");
        else place.Hide();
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

    private static void Stand(FPSController player, Vector2 at, float floor, Vector3 lookAt)
    {
        player.transform.position = Metres.At(at.X, floor + 1f, at.Y);
        Physics.SyncTransforms();
        player.Freeze(false);
        player.LookAt(lookAt, false, 0f);
    }
}
