using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Rendering;

namespace Content.House;

/// <summary>The killing room's scare: a hanging figure on the <c>ScareRig</c> that drags toward the wardrobe or sways at the window
/// while the player is in the room; the wardrobe door's bump or a shot at the window plays its "go" state, whose stinger sounds
/// from the rig (never heard by the monster), and ends it.</summary>
public static class KillingRoomScare
{
    public const string Name = "KillingRoomScare", RigName = "ScareRig", FigureName = "HangingFigure";
    public const float PullLoop = 6f, WindLoop = 4f, GoLength = 1.5f;

    /// <summary>Made right after the placement manager: objects wake in the order they were made, so the scare draws right after
    /// the layout, before anything whose draws depend on saved settings, and a seed gives the same layout and scare either way.</summary>
    public static ScaryTimePlayer Reserve() => new GameObject(Name).AddComponent<ScaryTimePlayer>();

    /// <summary>After the room volumes, the wardrobe door and the window stand: fills the reserved scare.</summary>
    public static ScaryTimePlayer? Build(House house, ScaryTimePlayer scare)
    {
        var room = house.Rooms.FirstOrDefault(r => r.name == "Killing room");
        if (room == null || !room.TryGetAnchor("ScareFigure", out var spot))
        {
            Debug.LogWarning("The house has no killing room scare spot; the scare is left out.");
            EngineObject.Destroy(scare.gameObject);
            return null;
        }
        var rig = new GameObject(RigName);
        rig.transform.SetParent(room.transform, false);
        rig.transform.position = spot.position;
        var figure = Figure(rig.transform);
        var sounds = ScareSounds.Get();
        var source = rig.AddComponent<SoundSource>();
        (source.soundType, source.soundProperty) = (SoundMaker.SoundType.NonHearable, SoundMaker.SoundProperty.Wanted);
        var audio = source.GetAudioSource();
        (audio.spatialBlend, audio.minDistance, audio.maxDistance) = (1f, 20f, 300f);
        var animator = rig.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(sounds);
        animator.enabled = false;

        scare.transform.SetParent(room.transform, false);
        scare.animator = animator;
        scare.scaryObject = figure;
        scare.ElementOneInvoker = Find<EffectorMethodInvoker>(Effectors.HouseLateEffectors.ScareVolumes[0]);
        scare.ElementTwoInvoker = Find<EffectorMethodInvoker>(Effectors.HouseLateEffectors.ScareVolumes[1]);
        scare.PullDoor = Find<RigidObjectController>(Props.HouseProps.WardrobeDoorName);
        scare.window = Find<WindowControl>(Puzzles.KillingWindow.WindowName);
        return scare;
    }

    // Where the figure hangs in each state, from the rig by the ceiling (metres): dragging from the room's middle toward
    // the wardrobe in the north-east corner's south side, or at the window in the north wall.
    private static readonly Vector3 PullFrom = new(0f, -1.25f, 0f), PullTo = new(1.6f, -1.25f, -1.4f), Wardrobe = new(2.1f, -1.25f, -1.9f),
        AtWindow = new(0.5f, -1.0f, 2.3f), Dropped = new(0.5f, -3.6f, 2.3f);

    private static AnimatorController Controller(ScareSounds sounds)
    {
        var c = new AnimatorController(RigName);
        var pull = new AnimationClip("ScaryPull", loop: true) { length = PullLoop };
        pull.SetPositionKeys(FigureName, (0f, Metres.ToUnits(PullFrom)), (PullLoop, Metres.ToUnits(PullTo)));
        pull.SetEulerKeys(FigureName, (0f, new Vector3(-8f, 0f, 0f)), (PullLoop * 0.5f, new Vector3(-14f, 10f, 0f)), (PullLoop, new Vector3(-8f, 0f, 0f)));
        var pullGo = new AnimationClip("ScaryPullgo") { length = GoLength };
        pullGo.SetPositionKeys(FigureName, (0f, Metres.ToUnits(PullTo)), (0.35f, Metres.ToUnits(Wardrobe)), (GoLength, Metres.ToUnits(Wardrobe)));
        pullGo.SetEulerKeys(FigureName, (0f, new Vector3(-8f, 0f, 0f)), (0.35f, new Vector3(-35f, 40f, 0f)), (GoLength, new Vector3(-35f, 40f, 0f)));
        pullGo.AddEvent(0.05f, nameof(SoundSource.PlaySound), sounds.Hit);
        var wind = new AnimationClip("ScaryWind", loop: true) { length = WindLoop };
        wind.SetPositionKeys(FigureName, (0f, Metres.ToUnits(AtWindow)), (WindLoop, Metres.ToUnits(AtWindow)));
        wind.SetEulerKeys(FigureName, (0f, new Vector3(12f, 0f, 0f)), (WindLoop * 0.5f, new Vector3(-12f, 0f, 4f)), (WindLoop, new Vector3(12f, 0f, 0f)));
        var windGo = new AnimationClip("ScaryWindgo") { length = GoLength };
        windGo.SetPositionKeys(FigureName, (0f, Metres.ToUnits(AtWindow)), (0.25f, Metres.ToUnits(AtWindow + new Vector3(0f, 0.1f, -0.3f))), (0.8f, Metres.ToUnits(Dropped)), (GoLength, Metres.ToUnits(Dropped)));
        windGo.SetEulerKeys(FigureName, (0f, new Vector3(12f, 0f, 0f)), (0.25f, new Vector3(40f, 0f, 0f)), (GoLength, new Vector3(10f, 0f, 0f)));
        windGo.AddEvent(0.05f, nameof(SoundSource.PlaySound), sounds.Gust);
        c.baseLayer.AddState("ScaryPull", pull);
        c.baseLayer.AddState("ScaryPullgo", pullGo);
        c.baseLayer.AddState("ScaryWind", wind);
        c.baseLayer.AddState("ScaryWindgo", windGo);
        return c;
    }

    // A pale shrouded body on a rope: the rope from the pivot up to the ceiling, the head, the shroud and the dangling feet.
    private static GameObject Figure(Transform rig)
    {
        var figure = new GameObject(FigureName);
        figure.transform.SetParent(rig, false);
        figure.transform.localPosition = Metres.ToUnits(PullFrom);
        var shroud = new Material("hanging shroud") { color = new Color(0.72f, 0.7f, 0.64f) };
        var skin = new Material("hanging skin") { color = new Color(0.55f, 0.5f, 0.45f) };
        var rope = new Material("hanging rope") { color = new Color(0.35f, 0.28f, 0.18f) };
        Primitives.Box("Rope", Metres.At(0f, 0.9f, 0f), Metres.At(0.03f, 1.8f, 0.03f), rope, figure.transform);
        Primitives.Box("Head", Metres.At(0f, -0.12f, 0f), Metres.At(0.22f, 0.26f, 0.24f), skin, figure.transform);
        Primitives.Box("Shroud", Metres.At(0f, -0.85f, 0f), Metres.At(0.5f, 1.2f, 0.3f), shroud, figure.transform);
        Primitives.Box("Arms", Metres.At(0f, -0.7f, 0f), Metres.At(0.66f, 0.9f, 0.16f), shroud, figure.transform);
        Primitives.Box("Foot L", Metres.At(-0.1f, -1.55f, 0.03f), Metres.At(0.1f, 0.25f, 0.12f), skin, figure.transform);
        Primitives.Box("Foot R", Metres.At(0.1f, -1.55f, 0.03f), Metres.At(0.1f, 0.25f, 0.12f), skin, figure.transform);
        figure.SetActive(false);
        return figure;
    }

    // By its component: the plan's anchors share these names.
    private static T? Find<T>(string name) where T : Component
    {
        var found = EngineObject.FindNamed<T>(name, includeInactive: true);
        if (found == null) Debug.LogWarning($"The house has no '{name}' for the killing room scare.");
        return found;
    }
}
