using Engine.Hosting;
using Engine.Physics;
using Game.Tests.monster;

namespace Game.Tests.interaction;

/// <summary>
/// The monster's small house with the player standing in its cupboard's hiding volume, a key held in a real hand,
/// the rig's trigger capsule, and the place's points and buttons: the hide point inside, the pull-out point in front.
/// The monster stands at the origin, not yet built: the test sets what its senses would.
/// </summary>
internal sealed class HideFixture
{
    public static readonly Vector3 Standing = new(-60, 10, 40), Inside = new(-60, 10, 46), InFront = new(-60, 10, 28);

    public MonsterFixture W = null!;
    public HideableObject Place => W.Hide;
    public FPSController Player => W.Player;
    public CharacterController Capsule => W.P.Capsule;
    public FpsPickupDrop Hand = null!;
    public FpsEffectorResponser Responder = null!;
    public GameObject HideButton = null!, UnHideButton = null!, Key = null!;

    public static HideFixture Build(HeadlessHost host, bool complete = true)
    {
        var f = new HideFixture();
        f.W = MonsterFixture.Build(host, player: Standing, tunePlayer: p =>
        {
            p.clampAngle = 80f;
            var cam = p.transform.Find("Head/BobPivot/MainCamera")!;
            p.playerCamera = cam.GetComponent<Engine.Rendering.Camera>();
            var slot = new GameObject("HandSlot").transform;
            slot.SetParent(cam, false);
            var holder = new GameObject("HandPermenentSlot").transform;
            holder.SetParent(cam, false);
            f.Key = new GameObject("Key");
            f.Key.transform.SetParent(slot, false);
            // The rig's trigger capsule: a second "Player" collider that stays on while he hides or rides.
            var responder = new GameObject("EffectorResponder") { tag = "Player", layer = Game.Tests.player.PlayerFixture.PlayerLayer };
            responder.transform.SetParent(p.transform, false);
            var trigger = responder.AddComponent<CapsuleCollider>();
            (trigger.isTrigger, trigger.height, trigger.radius) = (true, 20f, 4f);
            responder.AddComponent<Rigidbody>().isKinematic = true;
            f.Responder = responder.AddComponent<FpsEffectorResponser>();
            f.Hand = p.gameObject.AddComponent<FpsPickupDrop>();
            (f.Hand.HandSlot, f.Hand.HandPermenentSlot) = (slot, holder);
        }, extras: w =>
        {
            f.HideButton = new GameObject("HideButton");
            f.UnHideButton = new GameObject("UnHideButton");
            f.HideButton.SetActive(false);
            f.UnHideButton.SetActive(false);
            if (!complete) return;
            var place = w.Hide;
            place.HidePoint = Point("HidePoint", Inside);
            place.DefaultPositionHO = Point("DefaultPositionHO", InFront);
            (place.HideButton, place.UnHideButton) = (f.HideButton, f.UnHideButton);
            place.monsterController = w.M;
            (place.hidesound, place.unhidesound) = (Game.Tests.player.PlayerFixture.Clip("rustle in"), Game.Tests.player.PlayerFixture.Clip("rustle out"));
        });
        host.RunFrames(2); // the player wakes and stands in the volume
        return f;
    }

    /// <summary>What the place shows: H the hide button, U the unhide button, '.' for each that is off.</summary>
    public string Buttons => $"{(HideButton.activeSelf ? 'H' : '.')}{(UnHideButton.activeSelf ? 'U' : '.')}";

    private static GameObject Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go;
    }
}
