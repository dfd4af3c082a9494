using System.Numerics;
using Content.House;
using Content.Player;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timeline;
using Tarvesk.ClueTrackers;

namespace Content.Items;

/// <summary>The weapons' share of a scene: the HUD's Shoot button, cross-hair and Burn button given to the guns lying in it,
/// and the shooting boards with the rewards hung in them.</summary>
public static class HouseWeapons
{
    public const string RangeTargetName = "RangeTarget", YardTargetName = "YardTarget";
    public const string BullseyeText = "Bullseye! Something dropped out of the board.";

    /// <summary>The board's face, in metres, and how far its reward hangs in front of it.</summary>
    public const float BoardSide = 0.6f, RewardFront = 0.12f, RewardAside = 0.22f;

    /// <summary>The board's thickness, in units.</summary>
    public const float BoardDepth = 0.3f;

    /// <summary>The board's centre stands 1.5 m up: its post, under the lower edge, is 1.2 m.</summary>
    public const float PostHeight = 1.2f;

    /// <summary>Gives the HUD to every gun and flame thrower in the scene; call before the scene wakes.</summary>
    public static void Wire(PlayerHud hud)
    {
        foreach (var gun in EngineObject.FindObjectsOfType<GunController>(true))
        {
            gun.shootButton = hud.ShootButton.gameObject;
            gun.crossHairObject = hud.CrossHair;
            hud.ShootButton.onClick.AddListener(gun.OnButtonClick);
        }
        foreach (var flame in EngineObject.FindObjectsOfType<FlameGunController>(true))
            if (!flame.dummy) flame.burnButton = hud.BurnButton.gameObject;
    }

    /// <summary>The house's range and yard boards; the layouts hang their rewards in them.</summary>
    public static void Build(House.House house, ItemLibrary lib)
    {
        if (EngineObject.FindObjectOfType<GameTracker>() == null) new GameObject("GameTracker").AddComponent<GameTracker>();
        Board(RangeTargetName, house.Anchor(RangeTargetName), insideHouse: true, lib, house.transform);
        Board(YardTargetName, house.Anchor(YardTargetName), insideHouse: false, lib, house.transform);
        BindFlameScenes();
        // Each layout has its own flame thrower: the scenes follow the one drawn, once the scene wakes.
        new GameObject("FlameSceneBinding").AddComponent<FlameSceneBinding>();
    }

    private sealed class FlameSceneBinding : Behaviour
    {
        protected override void Start() => BindFlameScenes();
    }

    /// <summary>The flame-thrower kill scenes light the house's flame thrower at their marker.</summary>
    public static void BindFlameScenes()
    {
        var deaths = EngineObject.FindObjectOfType<PlayerDeathScenePlayer>();
        var director = EngineObject.FindObjectOfType<PlayableDirector>();
        var flame = EngineObject.FindObjectsOfType<FlameGunController>(true).Where(f => !f.dummy).OrderByDescending(f => f.gameObject.activeInHierarchy).FirstOrDefault();
        if (deaths == null || director == null || flame == null) return;
        foreach (var scene in new[] { deaths.FHone, deaths.FHtwo })
            foreach (var track in scene?.tracks ?? Enumerable.Empty<TrackAsset>())
                if (track.name == Content.Monster.KillScenes.FlameMarkers) director.SetGenericBinding(track, flame);
    }

    /// <summary>A board on a post at the anchor, facing along it: a hit knocks it back flat by its hinge's "Fall" state.</summary>
    public static ShootingBoardTarget Board(string name, Transform anchor, bool insideHouse, ItemLibrary lib, Transform parent)
    {
        var stand = new GameObject(name + "Stand") { layer = HouseLayers.Fixture };
        stand.transform.SetParent(parent, true);
        float half = Metres.ToUnits(BoardSide) * 0.5f;
        // The board's hinge is at its lower edge; the post holds it there.
        stand.transform.position = anchor.position - Vector3.UnitY * half;
        stand.transform.rotation = anchor.rotation;
        var post = Primitives.Create(PrimitiveType.Cube, "Post", lib.Paint(ItemColours.DarkWood), stand.transform);
        float height = Metres.ToUnits(PostHeight);
        post.transform.localPosition = new Vector3(0f, -height * 0.5f, -0.4f);
        post.transform.localScale = new Vector3(0.5f, height, 0.5f);

        var hinge = new GameObject("Hinge") { layer = HouseLayers.Fixture };
        hinge.transform.SetParent(stand.transform, false);
        var board = new GameObject(name) { layer = HouseLayers.Fixture };
        board.transform.SetParent(hinge.transform, false);
        board.transform.localPosition = new Vector3(0f, half, 0f);
        board.AddComponent<BoxCollider>().size = new Vector3(half * 2f, half * 2f, BoardDepth);
        Face(board.transform, lib, half);

        // It tips back flat on its hinge.
        var fall = new AnimationClip(name + " fall") { length = 0.5f, loop = false };
        fall.SetEulerKeys("", (0f, Vector3.Zero), (0.5f, new Vector3(-90f, 0f, 0f)));
        var controller = new AnimatorController(name);
        controller.baseLayer.AddState("Fall", fall);
        // On the board's parent, where the board looks for it; switched on by the hit.
        var animator = hinge.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.enabled = false;
        var target = board.AddComponent<ShootingBoardTarget>();
        target.InsideHouse = insideHouse;
        target.messageOnHit = BullseyeText;
        target.TargetTransform = board.transform;
        return target;
    }

    // Rings on the face: white, red, white, and the red bullseye, each a thin disc a hair in front of the last.
    private static void Face(Transform board, ItemLibrary lib, float half)
    {
        var back = Primitives.Create(PrimitiveType.Cube, "Back", lib.Paint(ItemColours.PaleWood), board);
        back.transform.localScale = new Vector3(half * 2f, half * 2f, 0.3f);
        var rings = new[] { ItemColours.White, ItemColours.Red, ItemColours.White, ItemColours.Red };
        for (int i = 0; i < rings.Length; i++)
        {
            var ring = Primitives.Create(PrimitiveType.Cylinder, "Ring" + i, lib.Paint(rings[i]), board);
            float d = half * 1.8f * (1f - i * 0.24f);
            ring.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            ring.transform.localPosition = new Vector3(0f, 0f, 0.16f + 0.02f * i);
            ring.transform.localScale = new Vector3(d, 0.02f, d);
        }
    }

    /// <summary>The reward waits on the board's lower half, hidden until the hit; off the middle, so it drops clear of the
    /// range's rail under the board, and in front, so the board tips away from it.</summary>
    public static void Hang(PickAbleObject? reward, ShootingBoardTarget board)
    {
        if (reward == null) return;
        var face = board.transform;
        // A deep item (a lever, a can) stands off the face by its own depth, so it hangs clear of the board.
        float front = Metres.ToUnits(RewardFront);
        if (reward.GetComponent<BoxCollider>() is { } box) front = MathF.Max(front, BoardDepth * 0.5f + Metres.ToUnits(0.02f) + box.size.Z * 0.5f - box.center.Z);
        reward.transform.position = face.position + face.forward * front + face.right * Metres.ToUnits(RewardAside)
            - Vector3.UnitY * Metres.ToUnits(BoardSide * 0.25f);
        reward.transform.rotation = face.rotation;
        var body = reward.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
    }
}
