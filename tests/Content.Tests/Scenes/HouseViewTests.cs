/*
 * Loads house views in a headless host and checks, from the live objects of the scene, that the
 * player, camera and props stand as each view sets them. One theory runs over the names in
 * HouseView.All and picks its checks from the view's own settings; two facts take a view by name
 * and wait for the event it stages. Each test creates the host, loads a HouseScene with the view's
 * variant, steps frames itself and only then searches for objects, since the lookups find nothing
 * useful before the load.
 */
using Content.Scenes;
using Engine.Hosting;

namespace Content.Tests.Scenes;

public class HouseViewTests
{
    /// <summary>
    /// Only names go into the rows: xunit can serialize a string, so each view can be listed as its
    /// own case. The test finds the view again with Single, which also fails if two views share a
    /// name.
    /// </summary>
    public static TheoryData<string> Views => new(HouseView.All.Select(v => v.Name));

    [Theory]
    [MemberData(nameof(Views))]
    public void A_view_poses_the_player_on_its_subject(string name)
    {
        var view = HouseView.All.Single(v => v.Name == name);
        using var host = new HeadlessHost();
        host.Engine.Scenes.LoadNow(new HouseScene(view.Variant, view: view));
        host.RunFrames(12);
        var hand = Engine.EngineObject.FindObjectOfType<FpsPickupDrop>()!;
        if (view.Stage == HouseView.Staging.CodeLabel)
        {
            // whichever label the locker wrote on, the player reads it from in front
            var label = GunSaftyBox.instance!.textmeshes.Single(t => t.gameObject.activeInHierarchy).transform;
            var eye = Engine.Rendering.Camera.main!.transform;
            var to = label.position - eye.position;
            // With unit vectors the dot product is the cosine of the angle between them, so 0.97
            // lets the label sit about 14 degrees off the centre of the picture.
            Assert.True(System.Numerics.Vector3.Dot(eye.forward, System.Numerics.Vector3.Normalize(to)) > 0.97f, $"{name}: the code label is out of the picture");
            // The vector runs from the eye to the label, so a positive dot means the label's
            // forward points away from the reader.
            Assert.True(System.Numerics.Vector3.Dot(label.forward, to) > 0f, $"{name}: the label is seen from behind its wall");
            Assert.InRange(Content.House.Metres.FromUnits(to).Length(), 0.5f, 2.5f);
            return;
        }
        // The first setting that matches decides the check: a climbing view is not also tested for
        // a hiding place or a held item.
        if (view.Climb)
        {
            var pack = Engine.EngineObject.FindObjectOfType<FpsLadderPackManager>()!;
            Assert.True(host.RunUntil(() => pack.IsClimbing, 2f), $"{name}: the player is not on the ladder");
            Assert.True(pack.climbArrowGroup!.activeSelf, $"{name}: the arrows do not show");
        }
        else if (view.HideIn != null)
        {
            var player = Engine.EngineObject.FindObjectOfType<FPSController>()!;
            var place = Engine.EngineObject.FindObjectsOfType<HideableObject>().Single(h => h.name == view.HideIn + " Hide");
            Assert.True(player.IsHide, $"{name}: the player is not hidden");
            Assert.Equal(place.HidePoint!.transform.position, player.transform.position);
        }
        // an item behind a door waits for the door to swing open first
        else if (view.TakeFrom != null) Assert.True(host.RunUntil(() => hand.GetCurrentObjectInHandAndCheckType(view.Subject), 3f), $"{name}: the {view.Subject} is not in the hand");
        else if (view.Face == null) Assert.True(hand.IsHitObjectHas<PickAbleObject>(), $"{name}: the aim misses the {view.Subject}");
        else
        {
            // Turned near it, not at it: the subject is well inside the picture.
            var cam = Engine.Rendering.Camera.main!.transform;
            var subject = Engine.EngineObject.FindObjectsOfType<PickAbleObject>().First(i => i.ObjectType == view.Subject).transform.position;
            float cos = System.Numerics.Vector3.Dot(cam.forward, System.Numerics.Vector3.Normalize(subject - cam.position));
            // The cosine grows as the angle shrinks, so being above cos 25° (about 0.906) means
            // less than 25 degrees off centre.
            Assert.True(cos > MathF.Cos(25f * MathF.PI / 180f), $"{name}: the {view.Subject} is out of the picture");
        }
        if (view.Stage == HouseView.Staging.Hint)
        {
            // the hint box is the pause panel's, so the view opens the panel to show it
            var pause = GamePausePanel.Instance!;
            Assert.True(host.RunUntil(() => pause.IsPaused, 3f), $"{name}: the pause panel is not open");
            Assert.True(pause.clueShowObject!.activeInHierarchy, $"{name}: the hint box is hidden");
            Assert.False(string.IsNullOrEmpty(pause.clueText!.text), $"{name}: the hint box is empty");
        }
    }
}

public class HouseViewPlacementTests
{
    [Fact]
    public void The_range_view_stands_the_monster_before_the_board_and_the_shotgun_aimed_at_it_lights_the_cross_hair()
    {
        var view = HouseView.All.Single(v => v.Name == "view-range-monster");
        using var host = new HeadlessHost();
        host.Engine.Scenes.LoadNow(new HouseScene(view.Variant, view: view));
        var gun = Engine.EngineObject.FindObjectOfType<GunController>()!;
        Assert.True(host.RunUntil(() => gun.crossHairObject!.activeSelf, 8f), "the cross-hair lights on the monster");
        var m = Engine.EngineObject.FindObjectOfType<MonsterBehaviour.MonsterController>()!;
        Assert.True(m.isActive && m.StopMakingAnyAction);
        var spot = Content.House.Metres.At(32f, 0f, 10.5f);
        // Only X and Z are compared, so the height of the monster's origin does not matter; the
        // limit is in engine units, while the spot is given in metres.
        Assert.True(System.Numerics.Vector2.Distance(new(spot.X, spot.Z), new(m.transform.position.X, m.transform.position.Z)) < 1f, $"it stands at {m.transform.position}");
        Assert.True(gun.IsShootable(out bool lit) && lit);
    }

    [Fact]
    public void The_flame_view_drops_a_duck_before_the_player_and_holds_the_game_once_the_flame_reaches_it()
    {
        var view = HouseView.All.Single(v => v.Name == "view-flame-duck");
        using var host = new HeadlessHost();
        host.Engine.Scenes.LoadNow(new HouseScene(view.Variant, view: view));
        // The stopped time scale is the signal that the view has finished staging, so the duck and
        // the flame are examined only after it.
        Assert.True(host.RunUntil(() => Engine.Time.timeScale == 0f, 10f), "the view pauses on the burning duck");
        var duck = Assert.Single(Engine.EngineObject.FindObjectsOfType<PsyDuck>());
        Assert.True(duck.isDeath, "the flame reached it");
        Assert.True(Engine.EngineObject.FindObjectsOfType<FlameGunController>().Single(f => !f.dummy).IsBurning);
        // The time scale is static and not the host's own, so it is set back to 1 here.
        Engine.Time.timeScale = 1f;
    }
}
