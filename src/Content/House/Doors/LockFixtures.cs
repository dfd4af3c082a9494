using System.Numerics;
using Engine;

namespace Content.House.Doors;

/// <summary>The kitchen lever box (its padlocked lid, and the underground lever the socket shows) and the range door's bolt.</summary>
public static class LockFixtures
{
    /// <summary>The lid hangs from the top of the lever box's front; it swings up and out, the padlock riding on it.</summary>
    public static void LeverBox(House house, HouseDoors doors, DoorAssets assets, HouseMaterials materials)
    {
        var kitchen = house.Room("Kitchen").transform;
        var metal = materials.For(Surface.Metal);
        var sounds = assets.Sounds;

        // The lever look sticks 0.15 m out of the box front: the lid stands just in front of its tip.
        var frame = new GameObject("Lever box lid frame");
        frame.transform.SetParent(kitchen, false);
        frame.transform.SetPositionAndRotation(Metres.At(30.38f, 1.6f, 13.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        var hasp = FixtureParts.Solid("LeverBoxHasp", frame.transform, Vector3.Zero, 0f, new Vector3(0.8f, 0.6f, 0.03f), HouseLayers.Fixture, new Vector3(0f, -0.3f, 0f));
        hasp.transform.localPosition = Vector3.Zero;
        hasp.transform.localRotation = Quaternion.Identity;
        FixtureParts.Mesh("Lid", hasp.transform, new Vector3(0f, -0.3f, 0f), new Vector3(0.8f, 0.6f, 0.03f), metal);
        FixtureParts.Mesh("Hasp strap", hasp.transform, new Vector3(0f, -0.5f, 0.025f), new Vector3(0.06f, 0.2f, 0.02f), metal);
        FixtureParts.Idle(hasp, assets.Fixtures.Hasp);
        FixtureParts.QuietSource(hasp);
        var joint = hasp.AddComponent<PadlockJoint>();
        joint.audioClip = sounds.Hasp;

        var padlock = FixtureParts.Solid("KitchenPadlock", hasp.transform, Vector3.Zero, 0f, new Vector3(0.08f, 0.12f, 0.04f), HouseLayers.Fixture);
        padlock.transform.localPosition = Metres.At(0f, -0.58f, 0.06f);
        padlock.transform.localRotation = Quaternion.Identity;
        FixtureParts.Mesh("Body", padlock.transform, new Vector3(0f, -0.02f, 0f), new Vector3(0.07f, 0.06f, 0.025f), materials.For(Surface.Metal));
        FixtureParts.Mesh("Shackle", padlock.transform, new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.05f, 0.01f), metal);
        var lockAnimator = FixtureParts.Idle(padlock, assets.Fixtures.Padlock);
        FixtureParts.QuietSource(padlock);
        var padlockLock = padlock.AddComponent<Lock>();
        padlockLock.requireTool = Tools.PadlockKey;
        padlockLock.connectedBody = joint;
        padlockLock.reduceLength = 0.1f;
        padlockLock.notMatch = "A rusty padlock. Where is its key?";
        padlockLock.sound = sounds.Padlock;
        padlockLock.animator = lockAnimator;

        joint.lever = UndergroundLever(house, doors, assets);
    }

    // The look the lever socket shows once the rusty lever is in: it becomes the lever that frees the underground door.
    private static FpsFunctionalLever? UndergroundLever(House house, HouseDoors doors, DoorAssets assets)
    {
        var look = FindInactive("UndergroundLever");
        if (look == null)
        {
            Debug.LogWarning("The house has no 'UndergroundLever' look from the lever socket; the lever box's hasp frees no lever.");
            return null;
        }
        look.AddComponent<Engine.Physics.BoxCollider>().size = Vector3.One; // its scale makes it the stick's size
        FixtureParts.Idle(look, assets.Fixtures.LeverFrom(look.transform.localRotation));
        FixtureParts.QuietSource(look);
        var lever = look.AddComponent<FpsFunctionalLever>();
        lever.Interactable = false; // the hasp makes it usable once it swings open
        lever.connectedObject = doors.Door("UnderGroundDoor");
        lever.returnable = false;
        lever.animator = look.GetComponent<Engine.Animation.Animator>();
        lever.audioClip = assets.Sounds.Lever;
        return lever;
    }

    /// <summary>The bolt on the range side of the range door, beside its free edge: drawn, it frees the door.</summary>
    public static void RangeBolt(House house, HouseDoors doors, DoorAssets assets, HouseMaterials materials)
    {
        var room = house.Room("Target-shoot room").transform;
        var metal = materials.For(Surface.Metal);
        var bolt = FixtureParts.Solid("RangeBolt", room, new Vector3(28.12f, 1.2f, 9.3f), 90f, new Vector3(0.3f, 0.12f, 0.1f), HouseLayers.Fixture);
        FixtureParts.Mesh("Keeper", bolt.transform, new Vector3(0f, 0f, -0.02f), new Vector3(0.22f, 0.08f, 0.03f), metal);
        var bar = new GameObject("Bolt") { layer = HouseLayers.Fixture };
        bar.transform.SetParent(bolt.transform, false);
        FixtureParts.Mesh("Bar", bar.transform, new Vector3(-0.08f, 0f, 0.02f), new Vector3(0.3f, 0.03f, 0.03f), metal);
        var knob = FixtureParts.Mesh("Knob", bar.transform, new Vector3(0f, 0.03f, 0.03f), new Vector3(0.02f, 0.05f, 0.02f), metal);
        knob.transform.SetParent(bolt.transform, true);
        FixtureParts.QuietSource(bolt);
        var lever = bolt.AddComponent<FpsFunctionalLever>();
        lever.connectedObject = doors.Door("RangeDoor");
        lever.returnable = false;
        lever.animator = FixtureParts.Idle(bolt, assets.Fixtures.Bolt);
        lever.audioClip = assets.Sounds.Lever;
    }

    /// <summary>A root object by name, active or not (the sockets' looks wait hidden).</summary>
    public static GameObject? FindInactive(string name) =>
        EngineObject.FindNamed<Engine.Transform>(name, includeInactive: true)?.gameObject;
}
