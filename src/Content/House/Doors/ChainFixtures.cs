/*
 * Dresses three locked doors and wires each barrier to what reacts when it goes. Build makes a
 * chain and a tape for the main door and for the study door, then gives each pair to an awaker
 * along with its door; the study pair also goes to a validator. The carport chain has neither tape
 * nor awaker and refers to its door directly. The rooms and doors must exist before Build runs,
 * since it looks them up by name.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.House.Doors;

/// <summary>The chains and tapes across the main door, the study door and the carport locker, the two awakers that unlock a door once its chain and tape are gone, and the study's validator.</summary>
public static class ChainFixtures
{
    /// <summary>
    /// Chain puts this text on each chain it makes, so the three doors share it.
    /// </summary>
    public const string ChainText = "A thick chain. I need cutting pliers.";

    public static void Build(House house, HouseDoors doors, DoorAssets assets, HouseMaterials materials)
    {
        // Both on the side the player comes from: the hallway, and the corridor north of the study.
        var mainChain = Chain("MainDoorChain", house.Room("Hallway").transform, new Vector3(18f, 1.2f, 0.24f), 0f, 1.3f, assets, materials);
        // The tape hangs behind the chain: its front is at z 0.175 and the chain's back at 0.21,
        // so the two boxes do not overlap.
        var mainTape = Tape("MainDoorTape", house.Room("Hallway").transform, new Vector3(18f, 1.25f, 0.17f), 0f, 1.2f, 2.5f);
        Awaker("MainDoorAwaker", house.Room("Hallway").transform, doors.Door("MainDoor"), mainChain, mainTape);

        var corridor = house.Room("3F east corridor").transform;
        // Same heights and wall offsets as at the main door, raised by the 7.2 floor level and
        // measured from z 16.
        var studyChain = Chain("StudyChain", corridor, new Vector3(27.5f, 7.2f + 1.2f, 16.24f), 0f, 1.3f, assets, materials);
        var studyTape = Tape("StudyTape", corridor, new Vector3(27.5f, 7.2f + 1.25f, 16.17f), 0f, 1.2f, 2.5f);
        Awaker("StudyAwaker", corridor, doors.Door("StudyDoor"), studyChain, studyTape);
        var validator = new GameObject("StudyValidator").AddComponent<ThirdRoomDoorValidator>();
        validator.transform.SetParent(house.Room("Study").transform, false);
        validator.transform.position = Metres.At(27.5f, 7.2f + 1f, 14f);
        // This field takes the tape's GameObject, while the awaker takes the DugTape component.
        validator.DugTape = studyTape.gameObject;
        validator.chain = studyChain;
        validator.door = doors.Door("StudyDoor");

        var carport = Chain("CarportChain", house.Room("Front yard").transform, new Vector3(29.45f, 1.0f, -5.68f), 180f, 1.9f, assets, materials);
        carport.dr = new FpsDoorController?[] { doors.Door("CarportLockerDoor") };
        carport.automaticalyTriggerDoor = true;
        // Chain switches this on for each chain; this one has no awaker, so it is switched off
        // again, which has to happen after the Chain call.
        carport.msgToAwk = false;
    }

    // Two crossed runs of links over a door's face; the chain's collider covers them.
    private static ChainCut Chain(string name, Transform parent, Vector3 at, float yaw, float width, DoorAssets assets, HouseMaterials materials)
    {
        var go = FixtureParts.Solid(name, parent, at, yaw, new Vector3(width, 0.9f, 0.06f), HouseLayers.Fixture);
        var links = new GameObject("Links") { layer = HouseLayers.Fixture };
        links.transform.SetParent(go.transform, false);
        var steel = materials.For(Surface.Metal);
        const int perRun = 9;
        for (int run = 0; run < 2; run++)
            for (int i = 0; i < perRun; i++)
            {
                // Runs from -0.5 to 0.5 over the nine links. With width 1.3 the first run climbs
                // from (-0.65, -0.4) to (0.65, 0.4), the second mirrors it in y, and both cross at
                // link 4.
                float t = i / (perRun - 1f) - 0.5f;
                var link = FixtureParts.Mesh($"Link {run}.{i}", links.transform, new Vector3(t * width, (run == 0 ? t : -t) * 0.8f, 0f), new Vector3(0.09f, 0.05f, 0.03f), steel);
                // The 0.55 rad tilt matches the slope of a 1.3 m chain (0.8 over 1.3); it does not
                // follow the width, so the 1.9 m run is flatter than its links. Odd links turn 1.2
                // rad further, so neighbours alternate.
                link.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (run == 0 ? 0.55f : -0.55f) + (i % 2) * 1.2f);
            }
        FixtureParts.QuietSource(go);
        var chain = go.AddComponent<ChainCut>();
        chain.notMatch = ChainText;
        chain.audioClip = assets.Sounds.ChainCut;
        chain.animator = FixtureParts.Idle(go, assets.Fixtures.Chain);
        chain.msgToAwk = true;
        chain.needVanish = true;
        return chain;
    }

    // A see-through sheet of tape across the frame; it blocks with its collider until it burns off.
    private static DugTape Tape(string name, Transform parent, Vector3 centre, float yaw, float width, float height)
    {
        var mat = new Material(name) { color = new Engine.Color(0.8f, 0.76f, 0.6f, 0.6f), blendMode = BlendMode.Transparent };
        var go = Primitives.Box(name, Vector3.Zero, Metres.At(width, height, 0.01f), mat, parent);
        go.layer = HouseLayers.Fixture;
        // The pose is set in world space after parenting, so the centre is read as plan metres and
        // not as an offset from the room.
        go.transform.SetPositionAndRotation(Metres.ToUnits(centre), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        go.AddComponent<Engine.Physics.BoxCollider>().size = Vector3.One;
        return go.AddComponent<DugTape>();
    }

    /// <summary>
    /// Only stores references, so the door, chain and tape must be made first; it stands at the
    /// door's position.
    /// </summary>
    private static void Awaker(string name, Transform parent, FpsDoorController door, ChainCut chain, DugTape tape)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = door.transform.position;
        var awaker = go.AddComponent<ExitDoorAwaker>();
        awaker.door = door;
        awaker.chain = chain;
        awaker.tape = tape;
    }
}
