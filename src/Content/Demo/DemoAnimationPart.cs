using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Timeline;

namespace Content.Demo;

/// <summary>A door that swings open by an animator state (a clip event asks it to close again, its lamp brightens with it) and a looping cut scene that glides the camera toward it and signals the door to open.</summary>
public sealed class DemoAnimationPart : IDemoPart
{
    /// <summary>Seconds of one pass of the cut scene.</summary>
    public const double CutSceneLength = 6.0;

    /// <summary>When the cut scene's signal opens the door.</summary>
    public const double OpenSignalTime = 0.5;

    /// <summary>The door's open angle about Y, degrees.</summary>
    public const float OpenAngle = -100f;

    // after the room, so its camera exists
    public int Order => 500;

    public void Build()
    {
        var door = BuildDoor();
        var cutScene = new GameObject("Demo Cut Scene");
        var camera = FindCamera(cutScene) ?? MakeStandInCamera();

        var timeline = new TimelineAsset("demo glide") { duration = CutSceneLength };
        var glide = timeline.AddTrack(new TransformTrack("camera", TrackSpace.World));
        Vector3 start = camera.position, aside = start + new Vector3(-6f, 0f, 10f);
        var look = door.transform.position + new Vector3(4.5f, 10f, 0f);
        glide.AddKey(0, start, camera.rotation)
            .AddKey(CutSceneLength / 2, aside, Rotations.LookRotation(look - aside, Vector3.UnitY))
            .AddKey(CutSceneLength, start, camera.rotation);
        var cues = timeline.AddTrack(new SignalTrack("door cue"));
        cues.AddSignal(OpenSignalTime, "SetTrigger", "open");

        var director = cutScene.AddComponent<PlayableDirector>();
        director.extrapolationMode = DirectorWrapMode.Loop;
        director.playableAsset = timeline;
        director.SetGenericBinding(glide, camera);
        director.SetGenericBinding(cues, door.GetComponent<Animator>());
    }

    // Hinge at the root; the leaf turns about it and carries the panel, a handle and a small lamp.
    private static GameObject BuildDoor()
    {
        var wood = new Material("Door Wood") { color = new Color(0.45f, 0.3f, 0.18f) };
        var frame = new Material("Door Frame") { color = new Color(0.3f, 0.22f, 0.15f) };
        var hinge = new GameObject("Demo Door");
        hinge.transform.position = new Vector3(-22f, 0f, 60f);
        Primitives.Box("Post Hinge", new Vector3(-0.6f, 10.5f, 0f), new Vector3(1f, 21f, 1.2f), frame, hinge.transform);
        Primitives.Box("Post Latch", new Vector3(9.6f, 10.5f, 0f), new Vector3(1f, 21f, 1.2f), frame, hinge.transform);
        Primitives.Box("Lintel", new Vector3(4.5f, 21.5f, 0f), new Vector3(11.2f, 1f, 1.2f), frame, hinge.transform);
        var leaf = new GameObject("Leaf");
        leaf.transform.SetParent(hinge.transform, false);
        Primitives.Box("Panel", new Vector3(4.5f, 10f, 0f), new Vector3(9f, 20f, 0.8f), wood, leaf.transform);
        Primitives.Box("Handle", new Vector3(8f, 9.5f, -0.7f), new Vector3(0.4f, 0.4f, 0.8f), frame, leaf.transform);
        var lamp = new GameObject("Lamp");
        lamp.transform.SetParent(hinge.transform, false);
        lamp.transform.localPosition = new Vector3(4.5f, 23f, -2f);
        var light = lamp.AddComponent<Light>();
        light.color = new Color(1f, 0.7f, 0.4f);
        light.intensity = 0.2f;
        light.range = 30f;

        var closed = new AnimationClip("door closed") { length = 0.5f };
        closed.SetEulerKeys("Leaf", (0f, Vector3.Zero));
        var open = new AnimationClip("door open");
        open.SetEulerKeys("Leaf", (0f, Vector3.Zero), (1.2f, new Vector3(0f, OpenAngle, 0f)));
        open.SetCurve("Lamp", "Light", "intensity", (0f, 0.2f), (1.2f, 1.4f));
        open.AddEvent(1.2f, "SetTrigger", "close"); // fully open: ask to close once it has stood a while
        var shut = new AnimationClip("door shut");
        shut.SetEulerKeys("Leaf", (0f, new Vector3(0f, OpenAngle, 0f)), (1f, Vector3.Zero));
        shut.SetCurve("Lamp", "Light", "intensity", (0f, 1.4f), (1f, 0.2f));

        var controller = new AnimatorController("demo door");
        controller.AddParameter("open", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("close", AnimatorControllerParameterType.Trigger);
        var layer = controller.baseLayer;
        var sClosed = layer.AddState("Closed", closed);
        var sOpen = layer.AddState("Open", open);
        var sShut = layer.AddState("Close", shut);
        sClosed.AddTransition(sOpen).AddCondition(AnimatorConditionMode.If, 0f, "open");
        var hold = sOpen.AddTransition(sShut).AddCondition(AnimatorConditionMode.If, 0f, "close");
        hold.hasExitTime = true;
        hold.exitTime = 2.5f; // stands open for 1.8 s after the swing
        var back = sShut.AddTransition(sClosed);
        back.hasExitTime = true;
        hinge.AddComponent<Animator>().runtimeAnimatorController = controller;
        return hinge;
    }

    // The scene being built is not searchable yet, so look through its roots directly.
    private static Transform? FindCamera(GameObject inScene)
    {
        foreach (var root in inScene.scene?.GetRootGameObjects() ?? Array.Empty<GameObject>())
            if (root.GetComponentInChildren<Camera>() is { } cam) return cam.transform;
        return null;
    }

    private static Transform MakeStandInCamera()
    {
        var go = new GameObject("Demo Camera Dolly");
        go.transform.position = new Vector3(0f, 17f, 6f);
        return go.transform;
    }
}
