/*
 * Assembles a working monster from bare game objects. Build adds the body, agent and controller,
 * hangs the head, leg and hand points on the root through Child, derives the masks from the layer
 * constants and takes the patrol points from the house plan. The tiers then refer to those points
 * by id, so plan and tiers have to agree. Normal supplies settings that can be handed to Build.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using MonsterBehaviour;

namespace Engine.Bench;

/// <summary>A monster of primitives for the monster benchmark, with the house's patrol points and tiers and the plan's masks and Normal values.</summary>
internal static class BenchMonster
{
    /// <summary>
    /// These are layer indices, not masks: Build shifts them, so DoorLayer becomes 1 &lt;&lt; 13.
    /// They must match the layers used by the scene the monster is put in.
    /// </summary>
    public const int Ground = 3, PlayerLayer = 6, Wall = 7, MonsterLayer = 8, HidePlace = 12, DoorLayer = 13, Marker = 18;

    public static MonsterSettings Normal() => new()
    {
        patrollSpeed = 15f, chaseSpeed = 26f, idleDuration = 10f, respawnDuration = 180f, chaseAfterMissedDuration = 3f,
        lookDistance = 120f, lookAngle = 60f, eTagLookIntrest = 40f, spotIntrest = 50, CanPredictMoves = true,
        basePatrollSpeed = 15f, baseChaseSpeed = 30f, MaxDuckSpawn = 5,
    };

    public static MonsterController Build(Content.House.House house, Vector3 at, FPSController player, MonsterSettings settings)
    {
        var root = new GameObject("Brakmor") { tag = "Brakmor", layer = MonsterLayer };
        root.transform.position = at;
        // A centre at 12 with a height of 24 puts the capsule's foot at the root's origin, so the
        // position passed in is a point on the floor. The agent below repeats the same radius and
        // height.
        var capsule = root.AddComponent<CapsuleCollider>();
        (capsule.height, capsule.radius, capsule.center) = (24f, 4f, new Vector3(0, 12, 0));
        // Kinematic, so gravity and collisions do not move the body against the agent.
        root.AddComponent<Rigidbody>().isKinematic = true;
        var agent = root.AddComponent<NavMeshAgent>();
        (agent.radius, agent.height, agent.acceleration, agent.angularSpeed, agent.stoppingDistance) = (4f, 24f, 120f, 360f, 5f);
        root.AddComponent<SoundSource>().soundType = SoundMaker.SoundType.NonHearable;
        var m = root.AddComponent<MonsterController>();
        m.headTransform = Child(root.transform, "Head", new Vector3(0, 21, 0));
        m.legTransform = Child(root.transform, "LegPoint", new Vector3(0, 6, 0));
        m.pickupSystem.monsterHand = Child(root.transform, "HandGrip", new Vector3(4, 12, 4));
        m.enemy = player;
        m.settings = settings;
        // The last 1 is the bit of layer 0. Hiding places and markers are left out here and have
        // masks of their own below.
        m.VisibleLayers = (1 << PlayerLayer) | (1 << Wall) | (1 << Ground) | (1 << DoorLayer) | 1;
        m.doorMask = 1 << DoorLayer;
        m.hideableMask = 1 << HidePlace;
        m.hideableTag = "HideAble";
        m.eTagObjectMask = 1 << Marker;
        m.eTagobstacleMask = (1 << Wall) | (1 << Ground) | (1 << DoorLayer);
        m.doorCheckDistance = 6f;
        m.staircaseChecDist = 30f;
        foreach (var p in house.Layout.Plan.PatrolPoints)
        {
            // Parse throws on a name the enum lacks, and case counts, so a misspelt plan entry
            // stops the build.
            var spot = Enum.Parse<PatrollPoints.Spot>(p.Spot);
            var interest = Enum.Parse<DecisionMaker.Intrest>(p.Interest);
            m.patrollPoints.points.Add(new PatrollPoint(p.Id, spot, interest, house.Anchor(p.AnchorName)));
        }
        // The numbers are the ids of the plan's patrol points. Together the three lists cover 1 to
        // 24, and each list ends by repeating its first id.
        m.patrollPoints.Tiers = new[]
        {
            new Tier { patrollPointsId = new[] { 2, 4, 5, 6, 7, 8, 9, 11, 23, 2 }, PointMoveMethod = PatrollPoints.TierPointMoveType.Mix, MinimumPatrolls = 3, MaximumPatrolls = 7 },
            new Tier { patrollPointsId = new[] { 1, 3, 10, 12, 13, 14, 15, 16, 24, 1 }, PointMoveMethod = PatrollPoints.TierPointMoveType.Mix, MinimumPatrolls = 3, MaximumPatrolls = 7 },
            new Tier { patrollPointsId = new[] { 17, 18, 19, 20, 21, 22, 17 }, PointMoveMethod = PatrollPoints.TierPointMoveType.Random, MinimumPatrolls = 2, MaximumPatrolls = 4 },
        };
        m.patrollPoints.tierMove = PatrollPoints.TierMoveType.Cycle;
        return m;
    }

    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name).transform;
        // With false the child keeps its local values, and the offset set next is read in the
        // parent's space: a head at 21 sits 21 above the monster's foot.
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }
}
