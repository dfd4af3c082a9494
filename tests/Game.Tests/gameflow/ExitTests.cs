/*
 * Sends different comers into the house's exit trigger and checks what follows: the saved win
 * keys, the scene played, the end event, the pause button and the panel shown. The theory builds a
 * flow without days, gives the trigger its ride scene and panel, then moves a crate or the player
 * through it. After the first outcome it puts the player back on foot and walks in again, which
 * shows whether the trigger was used up. Walk holds the forward key for both passes.
 */
using Game.Tests.player;
using Engine.Input;
using Engine.Physics;
using Engine.Storage;

namespace Game.Tests.gameflow;

public class ExitTests
{
    /// <summary>
    /// The two scooter rows share scene and panel and differ in the keys: a win in custom mode must
    /// save nothing.
    /// </summary>
    public static TheoryData<string, bool, string, string> Exits() => new()
    {
        // who comes through, keys written, scene played, panel shown
        { "untagged", false, "none", "none" },
        { "caught", false, "none", "none" },
        { "on foot", false, "KLOne", "game over" },
        { "scooter", true, "ExitRide", "completed" },
        { "custom scooter", false, "ExitRide", "completed" },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void The_exit_wins_on_the_scooter_loses_on_foot_and_ignores_others_staying_armed(string who, bool keys, string scene, string panel)
    {
        using var folder = new SaveFolder();
        using var host = folder.Host(0.05f);
        HouseExitTrigger exit = null!;
        GameObject completed = null!, crate = null!;
        ScootyController scooter = null!;
        var f = FlowFixture.Build(host, days: false, extras: f =>
        {
            var volume = PlayerFixture.Box("HouseExitTrigger", new Vector3(0, 10, 60), new Vector3(80, 40, 30), layer: 14);
            volume.GetComponent<BoxCollider>()!.isTrigger = true;
            exit = volume.AddComponent<HouseExitTrigger>();
            completed = new GameObject("Completed");
            completed.SetActive(false);
            exit.GameCompletedPanel = completed;
            var ride = new GameObject("ExitRide").AddComponent<CutScenePlayer>();
            (ride.playableClip, ride.AffectPlayer) = (FlowFixture.Scene("ExitRide", 2), true);
            exit.player = ride;
            scooter = new GameObject("Scooter").AddComponent<ScootyController>();
            crate = PlayerFixture.Box("Crate", new Vector3(60, 5, 0), new Vector3(4, 4, 4), layer: 10);
            crate.AddComponent<Rigidbody>().isKinematic = true;
        });
        int ends = 0;
        exit.OnGameEnd.AddListener(() => ends++);
        f.Settings.IsCustomeMode = who == "custom scooter";
        host.RunFrames(2);
        // Being a child of the scooter's transform is what makes the player a rider here; true
        // keeps the world position, so the walk starts from the same spot.
        if (who.Contains("scooter")) f.Player.transform.SetParent(scooter.transform, true);
        if (who == "caught") f.Player.IsMonsterCaught = true;

        if (who == "untagged")
        {
            for (int i = 0; i < 40; i++)
            {
                // Slides the crate along z 60 from x 60 to x 1.5 (60 - 39 * 1.5), one frame per
                // move, so physics sees it pass through rather than jump.
                crate.GetComponent<Rigidbody>()!.MovePosition(new Vector3(60 - i * 1.5f, 5, 60));
                host.RunFrames(1);
            }
        }
        else Walk(host, f, to: 55f);
        Assert.Equal(keys, PlayerPrefs.HasKey(GameAchivements.GameWinSaveKey));
        Assert.Equal(scene, f.Played.LastOrDefault() ?? "none");
        Assert.Equal(scene == "none" ? 0 : 1, ends);
        Assert.Equal(scene != "none", !f.PauseButton.activeSelf);
        if (keys) Assert.InRange(PlayerPrefs.GetFloat(GameAchivements.GameWinTimeSaveKey), Time.time - 0.5f, Time.time);
        // Outlasts the 2 s of either ending scene, after which the panel must be up.
        host.RunSeconds(2.2f);
        Assert.Equal(panel == "completed", completed.activeSelf);
        Assert.Equal(panel == "game over", f.GameOver.activeSelf);

        // taken once only; ignored comers leave it armed for the player on foot
        f.Player.IsMonsterCaught = false;
        f.Player.transform.SetParent(null, true);
        f.Player.transform.position = new Vector3(0, 10, 0);
        // Walk stops as soon as Played has an entry, so a leftover name would end the second walk
        // at once.
        f.Played.Clear();
        f.Player.UnFreeze();
        Walk(host, f, to: 55f);
        Assert.Equal(scene == "none" ? new[] { "KLOne" } : Array.Empty<string>(), f.Played.Distinct().ToArray());
    }

    private static void Walk(Engine.Hosting.HeadlessHost host, FlowFixture f, float to)
    {
        host.Input.KeyDown(KeyCode.W);
        // A scene may take the player over before the limit is reached, so the first scene ends
        // the wait too; 6 s caps it.
        host.RunUntil(() => f.Player.transform.position.Z > to || f.Played.Count > 0, 6f);
        host.Input.KeyUp(KeyCode.W);
        host.RunFrames(2);
    }
}
