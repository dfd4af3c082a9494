/*
 * Checks what the player's hand shows on screen for the object in front of it, and how it reacts
 * when that object changes, is held or loses its component. Objects wait at Aside and are brought
 * to Ahead to be aimed at, and the screen is read frame by frame as a three-character string from
 * HandFixture, such as "CH." for an item, ".H." for a door and "..D" when something is held.
 * Timing matters throughout, because a newly aimed object gets its display one frame late.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.interaction;

public class AimTests
{
    /// <summary>
    /// Records the display after every single frame, so that a delay shows in the result: three
    /// frames at an item give "... CH. CH.".
    /// </summary>
    private static string Frames(HeadlessHost host, HandFixture f, int n)
    {
        var seen = new List<string>();
        for (int i = 0; i < n; i++)
        {
            host.RunFrames(1);
            seen.Add(f.Hud);
        }
        return string.Join(" ", seen);
    }

    /// <summary>
    /// The text of a row also steers the test: the ending "while holding" puts an item in the hand,
    /// and the rest selects the object to place. "nothing" matches no case, so nothing is placed
    /// ahead.
    /// </summary>
    public static TheoryData<string, string> Targets => new()
    {
        { "item", "... CH. CH." },
        { "item, collider on a child without helper", "... ... ..." },
        { "helper collider", "... CH. CH." },
        { "door", "... .H. .H." },
        { "closed door", "... ... ..." },
        { "plain box", "... ... ..." },
        { "item while holding", "..D CH. CH." },
        { "plain box while holding", "..D ..D ..D" },
        { "nothing while holding", "..D ..D ..D" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_first_frame_at_a_new_object_shows_nothing_then_its_circle_and_buttons(string target, string expected)
    {
        using var host = new HeadlessHost();
        PickAbleObject held = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            held = HandFixture.Item("Held", Tools.Crowbar, HandFixture.Aside);
            var at = HandFixture.Ahead;
            switch (target.Replace(" while holding", ""))
            {
                case "item": HandFixture.Item("Key", Tools.FridgeKey, at); break;
                case "item, collider on a child without helper":
                    var item = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
                    // The item's own collider goes immediately, so the child's is the only one
                    // left. The child keeps its world position when parented, so it stays in front
                    // of the player although the item is aside.
                    EngineObject.DestroyImmediate(item.GetComponent<BoxCollider>());
                    var blade = HandFixture.Target("Blade", at, HandFixture.ItemLayer);
                    blade.transform.SetParent(item.transform, true);
                    break;
                case "helper collider":
                    var gun = HandFixture.Item("Gun", Tools.Shotgun, HandFixture.Aside);
                    var strap = HandFixture.Target("Strap", at, HandFixture.ItemLayer);
                    // This link to the gun is what separates the row from the one before: the
                    // strap is not even a child of the gun, yet it shows the item's buttons.
                    strap.AddComponent<PickableHelper>().basePickup = gun;
                    break;
                case "door": HandFixture.Target("Door", at).AddComponent<FpsDoorController>(); break;
                case "closed door": HandFixture.Target("Door", at).AddComponent<FpsDoorController>().interactable = false; break;
                case "plain box": HandFixture.Target("Box", at); break;
            }
        });
        if (target.EndsWith("while holding"))
        {
            // The item is placed in the hand directly, without aiming at it, so the first recorded
            // frame is still the first one at the target.
            held.transform.SetParent(f.Slot, false);
            held.Pickups(f.Hand);
        }
        Assert.Equal(expected, Frames(host, f, 3));
    }

    [Fact]
    public void The_name_line_reads_the_aimed_items_name_in_words_each_frame_and_aiming_away_hides_the_buttons()
    {
        using var host = new HeadlessHost();
        PickAbleObject plank = null!;
        var f = HandFixture.Build(host, extras: () => plank = HandFixture.Item("Plank", Tools.WoodenPlank, HandFixture.Ahead));
        host.RunFrames(1);
        Assert.False(f.NameLine.enabled);
        host.RunFrames(1);
        Assert.True(f.NameLine.enabled);
        // The text comes from the tool, WoodenPlank split into words, and not from the object's
        // name, which is just "Plank".
        Assert.Equal("Wooden Plank", f.NameLine.text);
        // A long wait at the same item shows that the line neither fades nor changes.
        host.RunSeconds(2f);
        Assert.Equal("Wooden Plank", f.NameLine.text);
        Assert.Equal(1f, f.NameLine.color.a);
        plank.transform.position = HandFixture.Aside;
        host.RunFrames(1);
        Assert.Equal("...", f.Hud);
    }

    [Fact]
    public void A_closed_door_keeps_a_button_already_showing_from_the_previous_aim()
    {
        using var host = new HeadlessHost();
        PickAbleObject key = null!;
        GameObject door = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            key = HandFixture.Item("Key", Tools.FridgeKey, HandFixture.Aside);
            door = HandFixture.Target("Door", HandFixture.Aside);
            door.AddComponent<FpsDoorController>().interactable = false;
        });
        // Aimed at first, the closed door shows nothing, which proves that the button seen at the
        // end is left over from the key.
        f.Aim(host, door);
        Assert.Equal("...", f.Hud);
        door.transform.position = HandFixture.Aside;
        f.Aim(host, key.gameObject);
        Assert.Equal("CH.", f.Hud);
        // The key leaves and the door arrives with no frame between, so the aim passes straight
        // from one to the other. An empty frame would clear the display and with it the button to
        // be kept.
        key.transform.position = HandFixture.Aside;
        door.transform.position = HandFixture.Ahead;
        Assert.Equal(".H. .H.", Frames(host, f, 2));
    }

    [Fact]
    public void An_object_found_not_interactable_stays_inert_and_one_whose_component_went_is_classified_afresh()
    {
        using var host = new HeadlessHost();
        GameObject box = null!, lever = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            box = HandFixture.Target("Box", HandFixture.Aside);
            lever = HandFixture.Target("Lever", HandFixture.Aside);
            lever.AddComponent<TriggerAnimator>();
        });
        f.Aim(host, box);
        // The box has already been judged inert, so a component added afterwards must not change
        // it while the aim stays on it.
        box.AddComponent<PlacementPick>();
        Assert.Equal("... ...", Frames(host, f, 2));
        box.transform.position = HandFixture.Aside;

        f.Aim(host, lever);
        Assert.Equal(".H.", f.Hud);
        // Here the component that the earlier judgement rested on disappears, so the lever is
        // treated as a new object: one empty frame, then the buttons of the new component.
        EngineObject.Destroy(lever.GetComponent<TriggerAnimator>());
        lever.AddComponent<PlacementPick>();
        Assert.Equal("... CH. CH.", Frames(host, f, 3));
    }

    [Fact]
    public void The_hand_aims_and_drives_its_use_while_the_player_is_frozen()
    {
        using var host = new HeadlessHost();
        PickAbleObject gun = null!;
        CountingUse use = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            gun = HandFixture.Item("Shotgun", Tools.Shotgun, HandFixture.Aside);
            use = gun.gameObject.AddComponent<CountingUse>();
        });
        f.Settle(host);
        f.P.Player.Freeze(false);
        f.Pick(host, gun);
        host.RunFrames(2);
        // Exactly one update per frame, so the use is driven neither twice in a frame nor skipped
        // by the freeze.
        Assert.Equal(2, use.Updates);
        Assert.Equal("..D", f.Hud);
    }

    [Fact]
    public void A_destroyed_interactable_tells_its_listeners_once_with_its_object()
    {
        using var host = new HeadlessHost();
        TriggerAnimator lever = null!;
        HandFixture.Build(host, extras: () => lever = HandFixture.Target("Lever", HandFixture.Aside).AddComponent<TriggerAnimator>());
        var told = new List<GameObject>();
        lever.OnComponentDestroy.AddListener(told.Add);
        EngineObject.Destroy(lever);
        // The second frame would reveal a repeated call. Only the component is destroyed, so its
        // object can still be compared.
        host.RunFrames(2);
        Assert.Equal(new[] { lever.gameObject }, told);
    }
}
