/*
 * Checks `Bool2`, a pair of flags that converts to and from bool, masks vectors and compares by
 * its two values, leaving its serial number out of equality and hashing.
 */
using GameTools.AddtionalVariables;

namespace Game.Tests.core;

public class Bool2Tests
{
    [Theory]
    [InlineData(true, false, false, 3f, 0f)]
    [InlineData(true, true, true, 3f, 4f)]
    [InlineData(false, true, false, 0f, 4f)]
    [InlineData(false, false, false, 0f, 0f)]
    public void Converts_to_both_and_masks_vectors(bool x, bool y, bool asBool, float mx, float my)
    {
        var b = new Bool2(x, y);
        Assert.Equal(asBool, (bool)b);
        // A false flag zeroes its component: (true, false) turns (3, 4) into (3, 0), in either
        // operand order.
        Assert.Equal(new Vector2(mx, my), new Vector2(3, 4) * b);
        Assert.Equal(new Vector2(mx, my), b * new Vector2(3, 4));
        Assert.Equal(x && y, b.And);
        Assert.Equal(x || y, b.Or);
    }

    [Fact]
    public void Equal_pairs_are_equal_and_hash_alike_though_their_serial_numbers_differ()
    {
        var a = new Bool2(true, false);
        var b = new Bool2(true, false);
        Assert.NotEqual(a.SerialNumber, b.SerialNumber);
        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Single(new HashSet<Bool2> { a, b });
        Assert.True(a != new Bool2(false, false));
        // A single bool fills both flags; the way back gives true only when both are set.
        Bool2 fromBool = true;
        Assert.Equal(new Bool2(true, true), fromBool);
    }

    [Fact]
    public void Indexer_reads_and_writes_only_0_and_1_and_text_names_both()
    {
        var b = new Bool2(false, false);
        b[0] = true;
        // An index outside 0 and 1 is ignored on write and reads as false; neither throws.
        b[2] = true;
        Assert.True(b[0]);
        Assert.False(b[1]);
        Assert.False(b[2]);
        int serial = b.SerialNumber;
        // `Set` changes the pair in place, so the serial number stays.
        b.Set(false, true);
        Assert.Equal(serial, b.SerialNumber);
        Assert.Equal("x = False | y = True", b.ToString());
    }
}
