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
            Stand(player, from, floor, subject.transform.position);
            for (int i = 0; i < 3; i++) yield return null; // the hand sees it, then shows its button
            hand.HandTrigger();
            yield return null;
        }
        Stand(player, View.Stand, floor, View.Face is { } face ? Metres.At(face.X, floor + face.Y, face.Z) : subject.transform.position);
        if (View.HideIn == null) yield break;
        for (int i = 0; i < 3; i++) yield return null; // the place's volume meets him and shows its button
        var place = FindObjectsOfType<HideableObject>().FirstOrDefault(h => h.name == View.HideIn + " Hide");
        if (place == null) Debug.LogWarning($"View '{View.Name}' found no hiding place {View.HideIn}; the view is left standing.");
        else place.Hide();
    }

    private static void Stand(FPSController player, Vector2 at, float floor, Vector3 lookAt)
    {
        player.transform.position = Metres.At(at.X, floor + 1f, at.Y);
        Physics.SyncTransforms();
        player.Freeze(false);
        player.LookAt(lookAt, false, 0f);
    }
}
