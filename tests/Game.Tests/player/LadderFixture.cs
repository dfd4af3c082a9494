/*
 * Builds a scene in which the player can climb a ladder to a loft, on top of the rig that
 * EffectorFixture provides. Build passes two callbacks to that fixture: the first makes the loft,
 * pack, buttons and ladder, the second puts the climber on the player. The arrows call the pack's
 * up and down handlers, so a test presses one with Press, runs frames on the host and reads the
 * outcome from Pack, ClimbButton, Arrows and the player's position.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.player;

/// <summary>A ladder against the edge of a loft 4 m up (x from 50 on), leaning onto it: the rungs' trigger on the ladder's own object, an
/// offer trigger under it covering both ends, the ends 1.3 m above each floor, the climb button and two held arrows.</summary>
internal sealed class LadderFixture
{
    public const float LoftTop = 40f;

    /// <summary>The rungs' trigger ends 1.4 m above the loft: leaning forward, he is over the loft by then.</summary>
    public const float RungsTop = LoftTop + 14f;

    public EffectorFixture E = null!;
    public FPSController Player => E.Player;
    public FpsLadderPackManager Pack = null!;
    public FpsLadderClimber Climber = null!;
    public FpsLadder Ladder = null!;
    public GameObject ClimbButton = null!, Arrows = null!;
    public CustomButton Up = null!, Down = null!;

    /// <summary>
    /// Passing false for climber or ladder leaves that part out and its field null, while the pack,
    /// button and arrows are still made, so a test can watch the pack cope with the gap.
    /// </summary>
    public static LadderFixture Build(HeadlessHost host, Vector3? start = null, bool climber = true, bool ladder = true)
    {
        var f = new LadderFixture();
        // E, and Player with it, is set only when this call returns, so the callbacks below must
        // work from their own parameters and from the other fields of f.
        f.E = EffectorFixture.Build(host, () =>
        {
            PlayerFixture.Box("Loft wall", new Vector3(100, (LoftTop - 2) / 2, 0), new Vector3(100, LoftTop - 2, 60), layer: PlayerFixture.WallLayer);
            PlayerFixture.Box("Loft floor", new Vector3(100, LoftTop - 1, 0), new Vector3(100, 2, 60));
            // The pack has to exist before the arrows, because their listeners are bound to this
            // very instance.
            f.Pack = new GameObject("LadderPack").AddComponent<FpsLadderPackManager>();
            f.ClimbButton = new GameObject("Climb");
            f.ClimbButton.SetActive(false);
            f.Arrows = new GameObject("ClimbArrows");
            f.Up = Arrow("Up", f.Arrows, f.Pack.OnUpButtonClick);
            f.Down = Arrow("Down", f.Arrows, f.Pack.OnDownButtonClick);
            f.Arrows.SetActive(false);
            (f.Pack.climbButton, f.Pack.climbArrowGroup) = (f.ClimbButton, f.Arrows);
            if (!ladder) return;
            var rungs = EffectorFixture.Volume("Ladder", 40f, width: 28f, height: RungsTop);
            f.Ladder = rungs.AddComponent<FpsLadder>();
            f.Ladder.startPoint = Point("Bottom", rungs, new Vector3(31, 13, 0));
            // The top end is 14 further in x and 40 higher than the bottom one, yet still 5 short
            // of the loft's edge at x = 50, so a climber has to be carried forward to land.
            f.Ladder.endPoint = Point("Top", rungs, new Vector3(45, LoftTop + 13, 0));
            f.Ladder.startRotation = new Vector3(0, 90, 0);
            f.Ladder.ClimbForwardDir = new Vector3(0.4f, 0, 0);
            var offer = new GameObject("Offer") { layer = EffectorFixture.EffectorLayer };
            offer.transform.SetParent(rungs.transform, false);
            var box = offer.AddComponent<Engine.Physics.BoxCollider>();
            (box.isTrigger, box.size) = (true, new Vector3(24, 70, 20));
            offer.AddComponent<TriggerEffector>();
        }, p =>
        {
            if (!climber) return;
            f.Climber = p.gameObject.AddComponent<FpsLadderClimber>();
            (f.Climber.moveUpSpeed, f.Climber.moveDownSpeed) = (12f, 14f);
        }, start, ladders: true);
        return f;
    }

    private static GameObject Point(string name, GameObject parent, Vector3 at)
    {
        var go = new GameObject(name);
        // The point keeps its world place when parented and is then given a world position, so the
        // numbers passed in are scene coordinates wherever the ladder's object stands.
        go.transform.SetParent(parent.transform, true);
        go.transform.position = at;
        return go;
    }

    private static CustomButton Arrow(string name, GameObject group, Action onHeld)
    {
        var go = new GameObject(name);
        go.transform.SetParent(group.transform, false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        var b = go.AddComponent<CustomButton>();
        b.HoldableButton = true;
        b.OnAction.AddListener(onHeld);
        return b;
    }

    /// <summary>
    /// The button stays held over the following frames until Release is called or the end of the
    /// climb cancels the hold.
    /// </summary>
    public static void Press(CustomButton b) => b.OnPointerDown(null!);

    public static void Release(CustomButton b) => b.OnPointerUp(null!);
}
