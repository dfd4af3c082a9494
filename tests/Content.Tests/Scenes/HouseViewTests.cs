using Content.Scenes;
using Engine.Hosting;

namespace Content.Tests.Scenes;

public class HouseViewTests
{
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
