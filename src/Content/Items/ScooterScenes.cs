using System.Numerics;
using Content.House;
using Engine;
using Engine.Timeline;

namespace Content.Items;

/// <summary>The scooter's four short scenes, plain transform tracks on the rider, his cut-scene offset and the scooter: swinging
/// onto the seat, the first start (the key turns, a kick, the headlight flickers on), stepping off, and the scooter snapping
/// back to where it was parked.</summary>
public sealed class ScooterScenes
{
    public const string View = "PlayerView", Scooter = "Scooter", Headlight = "Headlight", Rider = "Rider";

    /// <summary>Where the rider's root sits in the scooter's frame (units): over the seat, facing its nose; and where he steps off, on its left.</summary>
    public static readonly Vector3 Seat = Metres.At(-0.25f, 1.0f, 0f), Beside = Metres.At(-0.2f, 1.0f, -1.1f);

    // The rider faces the nose (+x): his +z turned a quarter right.
    private static readonly Quaternion Facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    public TimelineAsset Mount { get; }
    public TimelineAsset FirstStart { get; }
    public TimelineAsset Dismount { get; }
    public TimelineAsset OnlyReset { get; }

    public IEnumerable<TimelineAsset> All => new[] { Mount, FirstStart, Dismount, OnlyReset };

    public ScooterScenes(Vector3 parked, Quaternion parkedRotation)
    {
        Mount = new TimelineAsset("BikeMount") { duration = 2f };
        // The scooter has made him its child: he is set on the seat, his view swinging over.
        Mount.AddTrack(new TransformTrack(Rider)).AddKey(0, Seat, Facing).AddKey(2, Seat, Facing);
        Look(Mount, (0.6f, new(0f, 2f, 0f), new(0f, 0f, 8f)), (1.4f, new(0f, -1f, 0f), new(-6f, 0f, 0f)), (2f, Vector3.Zero, Vector3.Zero));

        FirstStart = new TimelineAsset("BikeFirstStart") { duration = 3.5f };
        Look(FirstStart, (0.5f, Vector3.Zero, new(25f, 0f, 0f)), (1.5f, Vector3.Zero, new(25f, 0f, 0f)), (2f, new(0f, -1f, 0f), new(20f, 0f, 0f)),
            (2.3f, new(0f, 0.5f, 0f), new(5f, 0f, 0f)), (3.5f, Vector3.Zero, Vector3.Zero));
        // The lamp flickers, then stays on after the scene.
        FirstStart.AddTrack(new ActivationTrack(Headlight) { postPlaybackState = ActivationPostPlayback.Active })
            .AddSpan(2.4, 2.55).AddSpan(2.7, 2.8).AddSpan(2.95, 3.5);

        Dismount = new TimelineAsset("BikeDismount") { duration = 1.8f };
        Dismount.AddTrack(new TransformTrack(Rider)).AddKey(0, Seat, Facing).AddKey(1.2, Beside, Facing).AddKey(1.8, Beside, Facing);
        Look(Dismount, (0.7f, new(0f, 1f, 0f), new(0f, 0f, -8f)), (1.8f, Vector3.Zero, Vector3.Zero));

        OnlyReset = new TimelineAsset("BikeOnlyReset") { duration = 0.5f };
        OnlyReset.AddTrack(new TransformTrack(Scooter, TrackSpace.World)).AddKey(0, parked, parkedRotation).AddKey(0.5, parked, parkedRotation);
    }

    /// <summary>Binds the view, scooter and headlight tracks on the scene's director.</summary>
    public void Bind(PlayableDirector director, Transform rider, Transform view, Transform scooter, GameObject headlight)
    {
        foreach (var scene in All)
            foreach (var track in scene.tracks)
            {
                EngineObject? to = track.name switch { Rider => rider, View => view, Scooter => scooter, Headlight => headlight, _ => null };
                if (to != null) director.SetGenericBinding(track, to);
            }
    }

    private static void Look(TimelineAsset scene, params (float t, Vector3 pos, Vector3 euler)[] keys)
    {
        var track = scene.AddTrack(new TransformTrack(View));
        track.AddKey(0, Vector3.Zero, Quaternion.Identity);
        foreach (var k in keys) track.AddKey(k.t, k.pos, Rotations.FromEuler(k.euler));
    }
}
