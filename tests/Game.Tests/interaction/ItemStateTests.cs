/*
 * Checks what an item looks like after waking, being picked, thrown, dropped or placed: layers,
 * colliders, kinematic flag, holder and ownership. Scene builds an item with nested children, and
 * the States table gives the expected result for each action. Further tests cover the held pose,
 * an item with missing components and the displayed name.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.interaction;

public class ItemStateTests
{
    /// <summary>
    /// Differs from the layers 0, 10 and 11 in the table, so a strap that kept or regained its own
    /// layer can be told from one that took the item's.
    /// </summary>
    private const int StrapLayer = 13;

    /// <summary>An item with a plain child, a helper child on its own layer, and a buckle below the helper.</summary>
    private static (HandFixture f, PickAbleObject item, GameObject child, GameObject strap, GameObject buckle) Scene(HeadlessHost host, bool blocking)
    {
        PickAbleObject item = null!;
        GameObject child = null!, strap = null!, buckle = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            item = HandFixture.Item("Shotgun", Tools.Shotgun, HandFixture.Aside, i => i.hasBlockPlayer = blocking);
            child = new GameObject("Barrel");
            child.transform.SetParent(item.transform, false);
            strap = new GameObject("Strap");
            strap.transform.SetParent(item.transform, false);
            strap.transform.localPosition = new Vector3(0, 0, 3);
            strap.AddComponent<BoxCollider>().size = Vector3.One;
            strap.AddComponent<PickableHelper>().layer = StrapLayer;
            buckle = new GameObject("Buckle");
            // Sits below the strap but has no helper of its own, which shows whether the strap's
            // layer wrongly spreads to its children.
            buckle.transform.SetParent(strap.transform, false);
        });
        return (f, item, child, strap, buckle);
    }

    /// <summary>
    /// In the hand everything moves to layer 11 with colliders off. Out of the hand the item, child
    /// and buckle use 10, or 0 when the item blocks the player, while the strap returns to 13. A
    /// throw or drop frees the body and a placed item stays kinematic; the holder remains Player in
    /// all of these, though ownership ends.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, bool, bool, Members, bool> States => new()
    {
        // action, blocking, item layer, child and buckle layer, strap layer, colliders on, kinematic, holder, owned
        { "wake", false, 10, 10, StrapLayer, true, true, Members.Developer, false },
        { "wake", true, 0, 0, StrapLayer, true, true, Members.Developer, false },
        { "pick", false, 11, 11, 11, false, true, Members.Player, true },
        { "pick without hand", false, 11, 11, 11, false, true, Members.Player, true },
        { "throw", false, 10, 10, StrapLayer, true, false, Members.Player, false },
        { "throw", true, 0, 0, StrapLayer, true, false, Members.Player, false },
        { "zero-force drop", false, 10, 10, StrapLayer, true, false, Members.Player, false },
        { "placed", false, 10, 10, StrapLayer, true, true, Members.Player, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_sets_layers_colliders_body_holder_and_ownership(string action, bool blocking, int itemLayer, int childLayer, int strapLayer, bool collidersOn, bool kinematic, Members holder, bool owned)
    {
        using var host = new HeadlessHost();
        var (f, item, child, strap, buckle) = Scene(host, blocking);
        // Lets the items wake before the action. The "wake" rows match no case below, so they
        // check this state as it is.
        host.RunFrames(1);
        switch (action)
        {
            case "pick":
                f.Pick(host, item);
                break;
            case "pick without hand":
                // Pickups does not parent the item, so the test puts it in the slot first. With a
                // null hand the item must still end up on the scene hand's list.
                item.transform.SetParent(f.Slot, false);
                item.Pickups(null);
                break;
            case "throw":
                f.Pick(host, item);
                f.Hand.DropObject();
                break;
            case "zero-force drop":
                f.Pick(host, item);
                // Takes the item out of the slot and drops it without the hand's throw, to show
                // that zero force still restores the full loose state.
                item.transform.SetParent(null);
                item.Drops(Vector3.Zero, 0f, Vector3.Zero, 0f, null);
                break;
            case "placed":
                f.Pick(host, item);
                // Ownership is given up before placing, as Placed is not what takes the item off
                // the hand's list in this sequence.
                f.Hand.RemoveObjectFromList(item);
                var shelf = new GameObject("Holder");
                shelf.transform.position = new Vector3(-30, 5, 0);
                // Keeps the world position, so the item is still away from the shelf and the
                // position check proves that Placed moved it there.
                item.transform.SetParent(shelf.transform, true);
                // Clears earlier sounds so that the single entry expected below can come from the
                // placing alone.
                f.P.Heard.Clear();
                item.Placed();
                Assert.Equal(shelf.transform.position, item.transform.position);
                Assert.Single(f.P.Heard, d => d.SoundMakedObject == item.gameObject); // placing plays with the source's own kind
                break;
        }
        // childLayer appears twice because the buckle must follow the item's plain child, not the
        // strap it hangs from.
        Assert.Equal((itemLayer, childLayer, strapLayer, childLayer), (item.gameObject.layer, child.layer, strap.layer, buckle.layer));
        Assert.All(new[] { item.GetComponent<Collider>()!, strap.GetComponent<Collider>()! }, c => Assert.Equal(collidersOn, c.enabled));
        Assert.Equal(kinematic, item.rb!.isKinematic);
        Assert.Equal(holder, item.Holder);
        Assert.Equal(owned, f.Hand.ObjectsPicked.Contains(item));
        Assert.Equal(owned, f.Hand.CheckObjectPickuped(Tools.Shotgun));
    }

    [Fact]
    public void A_picked_item_sits_at_its_offset_and_rotation_under_the_slot()
    {
        using var host = new HeadlessHost();
        PickAbleObject item = null!;
        var f = HandFixture.Build(host, extras: () => item = HandFixture.Item("Plank", Tools.WoodenPlank, HandFixture.Aside, i =>
        {
            i.ObjOffcet = new Vector3(-1, -1, 2);
            i.ObjRotation = new Vector3(-70, 0, 10);
        }));
        f.Pick(host, item);
        Assert.Same(f.Slot, item.transform.parent);
        Assert.Equal(new Vector3(-1, -1, 2), item.transform.localPosition);
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between them, so 0.99999 allows about half a
        // degree.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.FromEuler(-70, 0, 10), item.transform.localRotation)) > 0.99999f);
    }

    [Fact]
    public void An_item_lacking_body_sound_or_own_collider_is_named_once_at_wake_and_still_picks_and_drops()
    {
        using var host = new HeadlessHost();
        // Captured before the scene is built, because the warning is raised while the item wakes.
        using var log = host.Engine.Log.Capture();
        PickAbleObject bare = null!;
        var f = HandFixture.Build(host, extras: () =>
        {
            var go = new GameObject("Bare key");
            var part = new GameObject("Blade");
            part.transform.SetParent(go.transform, false);
            // The collider is on a child without a PickableHelper, so the warning must mention
            // that helper along with the missing body and sound source, all in one line.
            part.AddComponent<BoxCollider>();
            bare = go.AddComponent<PickAbleObject>();
        });
        var lines = log.Warnings.Where(l => l.Message.Contains("Bare key")).ToList();
        Assert.Single(lines);
        Assert.Contains("rigid body", lines[0].Message);
        Assert.Contains("SoundSource", lines[0].Message);
        Assert.Contains("PickableHelper", lines[0].Message);
        // Picked by a direct call instead of by aiming, as the item has no collider of its own.
        bare.transform.SetParent(f.Slot, false);
        bare.Pickups(f.Hand);
        Assert.Equal(HandFixture.HeldLayer, bare.gameObject.layer);
        f.Hand.DropObject();
        Assert.Null(bare.transform.parent);
        Assert.Equal(HandFixture.ItemLayer, bare.gameObject.layer);
    }

    /// <summary>
    /// Without the nickname flag the name comes from the item's kind. The object name "x" must not
    /// appear in either row.
    /// </summary>
    [Theory]
    [InlineData(false, null, "CuttingPlier")]
    [InlineData(true, "Old Plank", "Old Plank")]
    public void The_name_is_the_nickname_or_the_kind(bool useNick, string? nick, string expected)
    {
        using var host = new HeadlessHost();
        PickAbleObject item = null!;
        HandFixture.Build(host, extras: () => item = HandFixture.Item("x", Tools.CuttingPlier, HandFixture.Aside, i => (i.useNickName, i.nickName) = (useNick, nick)));
        Assert.Equal(expected, item.GetObjectName());
    }
}
