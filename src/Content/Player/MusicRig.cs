/*
 * Creates a new two-object hierarchy on each call, gives the controller its clips and ambience
 * source, and returns that controller, whose object is the root.
 */
using Engine;
using Tarvesk.RythemControlls;

namespace Content.Player;

/// <summary>The "MusicRig": the area tracks on one 2D source and the house ambience on a second, under the background-music controller.</summary>
public static class MusicRig
{
    public static BackgroundRythemController Build(MusicClips music)
    {
        var rig = new GameObject("MusicRig");
        var primary = rig.AddComponent<SoundSource>();
        primary.soundType = SoundMaker.SoundType.NonHearable;
        // At blend 0, distance from the listener does not change the loudness.
        primary.GetAudioSource().spatialBlend = 0f;
        primary.GetAudioSource().volume = 0.5f;
        // The primary source is never assigned to the controller; it only shares its object.
        var controller = rig.AddComponent<BackgroundRythemController>();
        (controller.RythemOnHouse, controller.RythemOnGround, controller.ShootingPointRythem) = (music.House, music.Ground, music.ShootingPoint);
        controller.BackgroundSoundClip = music.HouseAmbience;
        var house = new GameObject("HouseSource").AddComponent<SoundSource>();
        // False keeps the local pose, so the child sits at the rig's origin.
        house.transform.SetParent(rig.transform, false);
        house.soundType = SoundMaker.SoundType.NonHearable;
        house.GetAudioSource().spatialBlend = 0f;
        controller.HouseSource = house;
        return controller;
    }
}
