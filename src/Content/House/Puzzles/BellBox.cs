using System.Numerics;
using Content.House.Doors;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.House.Puzzles;

/// <summary>The TV room's bell box: a stick through two rings across the front of the lid, three bells hanging from it. Holding still on
/// it pulls the stick out in 6 s; the pull's end event opens the lid to the breaker switch.</summary>
public static class BellBox
{
    public const string Name = "BellBox";
    public const float PullSeconds = 6f;

    public static BellStickController? Build(House house, HouseDoors doors, PuzzleSounds sounds)
    {
        var room = house.Room("TV room");
        if (!room.TryGetAnchor("BellBoxLid", out var lidAnchor))
        {
            Debug.LogWarning("The house has no 'BellBoxLid' anchor; the bell box is not built.");
            return null;
        }
        // the box's front faces west, its lid at 1.0 m; the stick runs along the front just under the lid
        var front = Metres.FromUnits(lidAnchor.position) + new Vector3(-0.04f, -0.08f, 0f);
        var box = FixtureParts.Solid(Name, room.transform, front, -90f, new Vector3(1.0f, 0.14f, 0.1f), HouseLayers.Fixture);
        var source = box.AddComponent<SoundSource>();
        (source.soundType, source.soundProperty) = (SoundMaker.SoundType.Hearable, SoundMaker.SoundProperty.Wanted);
        var wood = new Material("Bell stick") { color = new Color(0.55f, 0.42f, 0.26f) };
        var brass = new Material("Bell brass") { color = new Color(0.78f, 0.62f, 0.25f) };
        var stick = new GameObject("Stick");
        stick.transform.SetParent(box.transform, false);
        FixtureParts.Mesh("Rod", stick.transform, Vector3.Zero, new Vector3(1.1f, 0.035f, 0.035f), wood);
        FixtureParts.Mesh("Ring left", box.transform, new Vector3(-0.35f, 0f, 0f), new Vector3(0.02f, 0.08f, 0.08f), brass);
        FixtureParts.Mesh("Ring right", box.transform, new Vector3(0.35f, 0f, 0f), new Vector3(0.02f, 0.08f, 0.08f), brass);
        var bells = new GameObject("Bells");
        bells.transform.SetParent(stick.transform, false);
        for (int i = 0; i < 3; i++)
        {
            var bell = new GameObject("Bell " + (i + 1));
            bell.transform.SetParent(bells.transform, false);
            bell.transform.localPosition = Metres.At(-0.2f + i * 0.2f, -0.02f, 0f);
            FixtureParts.Mesh("Cup", bell.transform, new Vector3(0f, -0.05f, 0f), new Vector3(0.05f, 0.06f, 0.05f), brass);
        }
        var controller = box.AddComponent<BellStickController>();
        controller.stick = FixtureParts.Idle(box, Pull());
        controller.bell = FixtureParts.Idle(bells, Jingle());
        controller.soundOnRemove = sounds.BellScrape;
        controller.attachedOpener = doors.Door("BellBoxLid");
        box.AddComponent<RoomLightFollower>().Once = true;
        return controller;
    }

    // The stick slides out of the rings sideways, jittering, and its end calls the box.
    private static AnimatorController Pull()
    {
        var c = new AnimatorController("bell stick");
        var pull = new AnimationClip("bell stick pull");
        var keys = new (float, Vector3)[13];
        for (int i = 0; i <= 12; i++)
        {
            float f = i / 12f, jitter = i % 2 == 0 ? 0f : 0.004f;
            keys[i] = (f * PullSeconds, Metres.At(f * 0.75f, jitter, 0f));
        }
        pull.SetPositionKeys("Stick", keys);
        pull.AddEvent(PullSeconds, nameof(BellStickController.End));
        c.baseLayer.AddState("Pull", pull);
        return c;
    }

    // The bells swing ±15° four times a second.
    private static AnimatorController Jingle()
    {
        var c = new AnimatorController("bells");
        var jingle = new AnimationClip("bells jingle", loop: true);
        for (int i = 0; i < 3; i++)
            jingle.SetEulerKeys("Bell " + (i + 1), (0f, Vector3.Zero), (0.0625f, new Vector3(15f, 0f, 0f)), (0.1875f, new Vector3(-15f, 0f, 0f)), (0.25f, Vector3.Zero));
        c.baseLayer.AddState("Jingle", jingle);
        return c;
    }
}
