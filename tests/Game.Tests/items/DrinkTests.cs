/*
 * Checks the energy drink: the boost and its message, the bottle's chance of coming back, and the
 * place where it reappears. Build sets up a settled player with a bottle; the tests call Interact
 * directly and then let time run. The drink takes its values from the engine's shared random
 * generator, so the tests either cut the table to one multiplier or seed the generator and replay
 * the draws with Predict. The order of draws in Predict must stay the same as in the drink, or the
 * predicted seeds mean nothing.
 */
using Engine.Hosting;
using Engine.Physics;
using Game.Tests.interaction;
using Game.Tests.player;

namespace Game.Tests.items;

public class DrinkTests
{
    private sealed class Rig
    {
        public HandFixture H = null!;
        public EnergyDrink Drink = null!;
        public GameObject Icon = null!;
        public Said Said = null!;
        public FPSController Player => H.P.Player;
    }

    // The player with a real hand, settled, the bottle on a table beside him, its boost icon, and a ceiling if asked.
    private static Rig Build(HeadlessHost host, float? ceiling = null)
    {
        var r = new Rig();
        host.Engine.Layers.SetName(PlayerFixture.GroundLayer, "Ground");
        host.Engine.Layers.SetName(PlayerFixture.WallLayer, "Wall");
        r.H = HandFixture.Build(host, extras: () =>
        {
            r.Said = Said.Build();
            // The box is 2 high and its centre lies 1 above the given height, so its underside is
            // exactly at ceiling.
            if (ceiling.HasValue) PlayerFixture.Box("Ceiling", new Vector3(0, ceiling.Value + 1, 0), new Vector3(100, 2, 100));
            var bottle = new GameObject("EnergyDrinkBottle");
            bottle.transform.position = new Vector3(20, 2, 0);
            bottle.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
            bottle.AddComponent<Rigidbody>();
            r.Drink = bottle.AddComponent<EnergyDrink>();
            r.Icon = new GameObject("BoostIcon");
            r.Icon.SetActive(false);
            r.Drink.BoostIcon = r.Icon;
        });
        // Settling comes last, so the speed and the position that the tests read are those of a
        // player at rest.
        r.H.Settle(host);
        return r;
    }

    [Theory]
    [InlineData(2.0f, "2")]
    [InlineData(2.5f, "2.5")]
    [InlineData(1.7f, "1.7")]
    public void A_drink_multiplies_the_speed_for_the_drawn_seconds_and_says_so_in_the_shortest_form(float mult, string shown)
    {
        using var host = new HeadlessHost(seed: 3);
        var r = Build(host);
        // With one entry in the table the draw can give no other multiplier, so just the seconds
        // are left to chance.
        r.Drink.SpeedMultipliers = new[] { mult };
        float speed = r.Player.movementSpeed;
        r.Drink.Interact(r.H.Hand, Members.Player);
        host.RunFrames(1);
        var prefix = "my speed increased " + shown + "x it last for ";
        Assert.StartsWith(prefix, r.Said.Text);
        Assert.EndsWith(" seconds", r.Said.Text);
        // The duration is read back from the message, because it is drawn at random and the
        // following waits depend on it. The prefix and the ending are cut off, which leaves the
        // number.
        int seconds = int.Parse(r.Said.Text[prefix.Length..^" seconds".Length]);
        Assert.Contains(seconds, new[] { 45, 50, 55, 60, 65, 80 });
        Assert.Equal(speed * mult, r.Player.movementSpeed, 3);
        Assert.True(r.Icon.activeSelf);
        Assert.True(r.Drink.Used);
        Assert.False(r.Drink.gameObject.activeSelf);
        // The two waits bracket the end: 0.2 seconds before it the boost still holds, and 0.2
        // seconds after it the speed, the icon and the effect component are all back to normal.
        host.RunSeconds(seconds - 0.2f);
        Assert.Equal(speed * mult, r.Player.movementSpeed, 3);
        host.RunSeconds(0.4f);
        Assert.Equal(speed, r.Player.movementSpeed);
        Assert.False(r.Icon.activeSelf);
        Assert.Null(r.Player.GetComponent<EnergyDrink.EnergyDrinkEffect>());
    }

    /// <summary>
    /// Two refusals with different results: the used bottle does nothing at all, and the one
    /// without multipliers must also not count as drunk, so it stays unused and visible.
    /// </summary>
    [Fact]
    public void A_used_bottle_ignores_taps_and_one_with_empty_tables_gives_nothing_and_stays()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        float speed = r.Player.movementSpeed;
        r.Drink.Used = true;
        r.Drink.Interact(r.H.Hand, Members.Player);
        Assert.Equal(speed, r.Player.movementSpeed);
        r.Drink.Used = false;
        r.Drink.SpeedMultipliers = Array.Empty<float>();
        r.Drink.Interact(r.H.Hand, Members.Player);
        Assert.Equal(speed, r.Player.movementSpeed);
        Assert.False(r.Drink.Used);
        Assert.True(r.Drink.gameObject.activeSelf);
    }

    // The same seed gives the same draws: the multiplier, the seconds, the return roll and its delay, in that order.
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    public void Four_draws_in_five_bring_the_bottle_back_a_minute_to_ten_minutes_later(bool comesBack, int nth)
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        // Looks for the nth seed with the wanted outcome, so that two different seeds are tried
        // for each. Build has already run, so its own use of the generator cannot shift the draws.
        int seed = Enumerable.Range(1, 200).Where(s => Predict(s, r.Drink.SpeedMultipliers.Length).back == comesBack).ElementAt(nth);
        var (back, delay) = Predict(seed, r.Drink.SpeedMultipliers.Length);
        // Predict has used up draws while searching, so the generator must be seeded again right
        // before the drink.
        Engine.Random.InitState(seed);
        r.Drink.Interact(r.H.Hand, Members.Player);
        // Stops half a second short of the due time; the next wait ends half a second past it. For
        // a bottle that stays away the delay merely says how long to watch.
        host.RunSeconds(delay - 0.5f);
        Assert.False(r.Drink.gameObject.activeSelf);
        host.RunSeconds(1f);
        Assert.Equal(back, r.Drink.gameObject.activeSelf);
        Assert.Equal(back, !r.Drink.Used);
        // The whole-number Range leaves out its upper bound, so 599 is the longest delay.
        Assert.InRange(delay, 60, 599);
    }

    [Fact]
    public void A_second_bottle_drunk_while_the_first_is_due_back_does_not_schedule_its_own_return()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        var other = new GameObject("Second").AddComponent<EnergyDrink>();
        int seed = Enumerable.Range(1, 50).First(s => Predict(s, r.Drink.SpeedMultipliers.Length).back);
        Engine.Random.InitState(seed);
        r.Drink.Interact(r.H.Hand, Members.Player);
        host.RunSeconds(10f);
        Engine.Random.InitState(seed); // its own roll says it comes back too
        other.Interact(r.H.Hand, Members.Player);
        // 600 seconds outlast the longest delay of 599, so a return of the second bottle's own
        // would have happened by now.
        host.RunSeconds(600f);
        Assert.True(r.Drink.gameObject.activeSelf);
        Assert.False(other.gameObject.activeSelf);
    }

    /// <summary>
    /// Repeats the drink's four draws in order. The first two results are thrown away but still
    /// move the generator on. The return roll gives 0 to 4, and 0 to 3 means yes, which makes four
    /// in five.
    /// </summary>
    private static (bool back, int delay) Predict(int seed, int multipliers)
    {
        Engine.Random.InitState(seed);
        Engine.Random.Range(0, multipliers);
        Engine.Random.Range(0, 6);
        bool back = Engine.Random.Range(0, 5) <= 3;
        return (back, Engine.Random.Range(60, 600));
    }

    [Fact]
    public void A_boost_that_starts_while_one_runs_ends_it_first_so_the_speed_comes_back_to_the_unboosted_value()
    {
        using var host = new HeadlessHost(seed: 4);
        var r = Build(host);
        float speed = r.Player.movementSpeed;
        r.Drink.SpeedMultipliers = new[] { 2f };
        r.Drink.Interact(r.H.Hand, Members.Player);
        // The shortest boost lasts 45 seconds, so the first is still running when the second drink
        // is taken.
        host.RunSeconds(10f);
        r.Drink.SpawnAgain();
        r.Drink.SpeedMultipliers = new[] { 2.5f };
        r.Drink.Interact(r.H.Hand, Members.Player);
        // Were the first boost not ended first, the factors would stack to 2 * 2.5 = 5, and the
        // later reset would go back to a boosted speed.
        Assert.Equal(speed * 2.5f, r.Player.movementSpeed, 3);
        Assert.True(r.Icon.activeSelf);
        // 81 seconds outlast the longest boost of 80, whichever duration was drawn.
        host.RunSeconds(81f);
        Assert.Equal(speed, r.Player.movementSpeed);
        Assert.False(r.Icon.activeSelf);
    }

    [Theory]
    [InlineData(32f, 29f)]  // a 3.2 m room: under the ceiling, not on the floor above
    [InlineData(null, 37f)] // open sky: a standing height above the head
    public void A_returning_bottle_appears_above_the_head_under_the_ceiling_and_falls(float? ceiling, float top)
    {
        using var host = new HeadlessHost();
        var r = Build(host, ceiling);
        r.Drink.Interact(r.H.Hand, Members.Player);
        r.Drink.SpawnAgain();
        var head = r.Player.headTransform!.position;
        var at = r.Drink.transform.position;
        Assert.Equal((r.Player.transform.position.X, r.Player.transform.position.Z), (at.X, at.Z));
        // With the ceiling at 32 the bottle appears about 3 below it. Under open sky it is 20
        // above the head, compared in whole units because the head's height is not a round number.
        Assert.Equal(MathF.Min(top, head.Y + 20f), at.Y, 0);
        // Half a second later the bottle must be more than 1 lower, so it falls and does not hang
        // where it appeared.
        host.RunSeconds(0.5f);
        Assert.True(r.Drink.transform.position.Y < at.Y - 1f);
    }
}
