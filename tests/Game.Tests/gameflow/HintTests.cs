/*
 * Checks which hint the reward manager gives next, which ones it skips and when it marks one as
 * shown. Build puts a tracker, the reward manager and, if wanted, a pause panel and a death-scene
 * player around the hand fixture. Rig.Ask requests one hint and turns the text in the box back
 * into the name of the tracker's field, so expected orders are written as field names. Asking uses
 * hints up, so the number and order of Ask calls in a test are part of what it checks.
 */
using System.Reflection;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.interaction;
using Tarvesk.ClueTrackers;

namespace Game.Tests.gameflow;

public class HintTests
{
    /// <summary>
    /// The objects one test works with. Panel is null when Build is told to leave the panel out;
    /// Ask needs one that writes to Text.
    /// </summary>
    private sealed class Rig
    {
        public HandFixture F = null!;
        public GameTracker Tracker = null!;
        public ClueRewardManager Giver = null!;
        public GamePausePanel Panel = null!;
        public GameObject Box = null!;
        public Text Text = null!;

        /// <summary>Asks for a hint and names the condition whose text the box shows.</summary>
        public string Ask()
        {
            Giver.GiveNewClueForPlayer();
            var text = Text.text;
            // Works because the texts are distinct, which the last test confirms. If a request
            // left the text alone, the previous name would come back, and an unknown text makes
            // First throw.
            return Fields.First(fi => ((Condition)fi.GetValue(Tracker)!).clue.Message == text).Name;
        }

        /// <summary>
        /// Puts a new item in the hand: a child of the slot and an entry in ObjectsPicked. The bag
        /// test adds to the list alone, which stands for something carried but not held.
        /// </summary>
        public void Hold(Tools kind)
        {
            var go = new GameObject(kind + " item");
            go.transform.SetParent(F.Slot, false);
            var item = go.AddComponent<PickAbleObject>();
            item.ObjectType = kind;
            F.Hand.ObjectsPicked.Add(item);
        }
    }

    /// <summary>
    /// Ask searches this array by text, and the last test compares its order with the expected
    /// list, so a Condition field added to the tracker shows up there.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(GameTracker).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(fi => fi.FieldType == typeof(Condition)).ToArray();

    private static Rig Build(HeadlessHost host, bool panel = true, bool deaths = true)
    {
        var r = new Rig();
        r.F = HandFixture.Build(host, () =>
        {
            r.Tracker = new GameObject("GameTracker").AddComponent<GameTracker>();
            r.Giver = r.Tracker.gameObject.AddComponent<ClueRewardManager>();
            var canvas = new GameObject("PausePanel");
            r.Box = new GameObject("HintBox");
            r.Box.SetActive(false);
            var line = new GameObject("HintText");
            line.AddComponent<RectTransform>();
            r.Text = line.AddComponent<Text>();
            // The box and text exist either way; without the panel nothing links them to the
            // reward manager.
            if (panel) (r.Panel = canvas.AddComponent<GamePausePanel>()).clueShowObject = r.Box;
            if (panel) r.Panel.clueText = r.Text;
        });
        // Made after the hand fixture returns, as it needs the finished player. Leaving it out
        // makes the reward manager skip the hints for the item in hand.
        if (deaths) new GameObject("PlayerDeathScenePlayer").AddComponent<PlayerDeathScenePlayer>().fPSController = r.F.P.Player;
        host.RunFrames(1);
        return r;
    }

    /// <summary>
    /// Hints expected whatever is held, in the order they are given. This differs from the order of
    /// the tracker's fields.
    /// </summary>
    private static readonly string[] General =
    {
        "PlayerOpenedTheBellStickBox", "PlayerTriggeredTheTapLever", "PlayerUnlockedShotgunLocker", "PlayerOpenedUnderGroundDoor",
        "PlayerShootedTheTargets", "PlayerBrokedGlass", "PlayerFindedTheBathRoom", "PlayerOnedTheGenerator", "PlayerFindedTreasureKey",
        "HowtoKillDcuk", "SecratCodePlace", "openTopDoor", "monstercan", "unlockthebigplank",
    };

    /// <summary>
    /// The closing hint is listed twice because it is expected again once nothing else is left.
    /// </summary>
    private static readonly string[] Last = { "energydrink", "customemode", "horr", "CluesEnd", "CluesEnd" };

    [Theory]
    [InlineData(null, "")]
    [InlineData(Tools.BikeFuel, "PlayerOpenedTheMainDoor PlayerFueledTheBike")]
    [InlineData(Tools.CrystalHand, "PlayerPlacedTheCrystalHand")]
    [InlineData(Tools.HeaterValve, "PlayerPlacedHeaterValve")]
    [InlineData(Tools.LockerKey, "PlayerOpendLocer")]
    [InlineData(Tools.RustyKey, "RustyKeyUsed")]
    [InlineData(Tools.Oil, "")]
    public void The_order_puts_the_hints_of_the_item_in_hand_after_the_first_two(Tools? held, string byItem)
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        if (held is { } k) r.Hold(k);
        // For BikeFuel this gives 2 opening, 2 item, 14 general and 5 last names, so 23 requests.
        // Oil has no hints of its own and must behave like an empty hand.
        var expected = new[] { "PlayerCheckedThePhotoFrame", "PlayerHitedPot" }
            .Concat(byItem.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Concat(General).Concat(Last).ToList();
        // ToList makes each request run once and in order; a lazy sequence would ask again each
        // time it was read.
        var shown = expected.Select(_ => r.Ask()).ToList();
        Assert.Equal(expected, shown);
        Assert.True(r.Panel.clueWatched);
        Assert.True(r.Box.activeSelf);
    }

    [Fact]
    public void The_shotgun_brings_its_hint_forward_and_it_is_not_shown_again_in_the_general_list()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        r.Hold(Tools.Shotgun);
        // Makes 17 requests: 2 opening hints, the shotgun's one, the 13 general ones left and the
        // first of the last group. That runs past the place where the glass hint would come up
        // again.
        var shown = Enumerable.Range(0, 3 + General.Length).Select(_ => r.Ask()).ToList();
        Assert.Equal("PlayerBrokedGlass", shown[2]);
        Assert.Single(shown, s => s == "PlayerBrokedGlass");
    }

    [Fact]
    public void Satisfied_conditions_are_skipped_for_good_and_the_bag_adds_its_two_hints()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        // Satisfied before the first request, so their hints must not appear even once. Four of
        // the six belong to the opening or general hints and are checked by name below.
        r.Tracker.PlayerCheckedPhotoFrameRedButton();
        r.Tracker.PlayerPickupedTreasurKey();
        r.Tracker.PlayerFindedBathRoom();
        r.Tracker.HeaterValvePlaced();
        r.Tracker.PersonalLocerUnlocked();
        r.Tracker.PlayerOpenedTheUnderGroundDoor();
        var bag = HandFixture.Item("Bag", Tools.BagOfGoldCoins, new Vector3(0, -50, 0));
        r.F.Hand.ObjectsPicked.Add(bag);
        // Twenty requests reach past the end: 1 opening, 11 general, 2 for the bag, 3 last ones
        // and the closing hint three times.
        var shown = Enumerable.Range(0, 20).Select(_ => r.Ask()).ToList();
        Assert.DoesNotContain("PlayerCheckedThePhotoFrame", shown);
        Assert.DoesNotContain("PlayerFindedTreasureKey", shown);
        Assert.DoesNotContain("PlayerFindedTheBathRoom", shown);
        Assert.DoesNotContain("PlayerOpenedUnderGroundDoor", shown);
        // The treasure key hint normally stands between these two; once satisfied it leaves no
        // gap.
        Assert.Equal("HowtoKillDcuk", shown[shown.IndexOf("PlayerOnedTheGenerator") + 1]);
        int i = shown.IndexOf("unlockthebigplank");
        Assert.Equal(new[] { "PlayerOpenedTheMainDoor", "PlayerProvidedGoldCoinToSecurity", "energydrink" }, shown.Skip(i + 1).Take(3));
    }

    [Fact]
    public void A_hint_is_marked_on_the_tracker_s_own_field_and_only_when_a_panel_shows_it()
    {
        using var host = new HeadlessHost();
        var r = Build(host, panel: false, deaths: false);
        r.Giver.GiveNewClueForPlayer();
        // A request that nothing can display must not use the hint up, or the player would lose it
        // unseen.
        Assert.False(r.Tracker.PlayerCheckedThePhotoFrame.clue.isShownToPlayer);
        Assert.False(r.Box.activeSelf);

        var panel = new GameObject("late panel").AddComponent<GamePausePanel>();
        (panel.clueShowObject, panel.clueText) = (r.Box, r.Text);
        r.Panel = panel;
        // Passed by ref so that the mark lands on the tracker's own field; the second call then
        // finds it set and reports false.
        r.Giver.CheckAndRunCondition(ref r.Tracker.PlayerCheckedThePhotoFrame, out bool shown);
        Assert.True(shown);
        Assert.True(r.Tracker.PlayerCheckedThePhotoFrame.clue.isShownToPlayer);
        r.Giver.CheckAndRunCondition(ref r.Tracker.PlayerCheckedThePhotoFrame, out shown);
        Assert.False(shown);
        r.Hold(Tools.BikeFuel); // no death-scene player: the item steps are skipped
        // The photo frame was shown above, so the pot is next. With a death-scene player, the fuel
        // would bring the main door's hint after it.
        Assert.Equal("PlayerHitedPot", r.Ask());
        Assert.Equal("PlayerOpenedTheBellStickBox", r.Ask());
    }

    [Fact]
    public void The_tracker_holds_the_27_conditions_in_order_with_their_texts()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        Assert.Equal(new[]
        {
            "PlayerCheckedThePhotoFrame", "PlayerPlacedTheCrystalHand", "HowtoKillDcuk", "PlayerHitedPot", "RustyKeyUsed", "PlayerOpenedTheMainDoor",
            "PlayerFueledTheBike", "PlayerProvidedGoldCoinToSecurity", "PlayerFindedTheBathRoom", "PlayerTriggeredTheTapLever", "PlayerPlacedHeaterValve",
            "PlayerOpendLocer", "PlayerBrokedGlass", "PlayerOpenedUnderGroundDoor", "PlayerUnlockedShotgunLocker", "PlayerOpenedTheBellStickBox",
            "PlayerShootedTheTargets", "PlayerOnedTheGenerator", "PlayerFindedTreasureKey", "SecratCodePlace", "openTopDoor", "unlockthebigplank",
            "monstercan", "energydrink", "customemode", "horr", "CluesEnd",
        }, Fields.Select(fi => fi.Name));
        var texts = Fields.Select(fi => ((Condition)fi.GetValue(r.Tracker)!).clue.Message).ToArray();
        Assert.All(Fields, fi => Assert.False(((Condition)fi.GetValue(r.Tracker)!).IsSatisfied));
        // Ask depends on this: two equal texts would make it name the wrong field.
        Assert.Equal(27, texts.Distinct().Count());
        // Index 14 is PlayerUnlockedShotgunLocker; the space at the end belongs to the expected
        // text.
        Assert.EndsWith("3.inside the secrat room near clock ", texts[14]);
        Assert.Equal("No More Clues !!! Escape Before 12Pm", texts[26]);
        Assert.StartsWith("Look there is an photo of crystal hand", texts[0]);
    }
}
