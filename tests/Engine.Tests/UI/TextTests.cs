/*
 * Checks line breaking as a pure function with a fixed-width metric, then the same metric through
 * a text box on a headless canvas, where the height limit and the overflow mode decide how many
 * lines remain.
 */
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData("one two three", 60f, true, new[] { "one", "two", "three" })]
    [InlineData("one two three", 80f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 60f, false, new[] { "one two three" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a\nb c", 100f, true, new[] { "a", "b c" })]
    public void Lines_break_at_spaces_inside_overlong_words_and_at_new_lines(string text, float width, bool wrap, string[] expected)
    {
        // Headless metric at size 20: 10 units per character.
        var lines = TextLayout.BreakLines(text, width, wrap, s => TextLayout.ApproximateWidth(s, 20f));
        // At 10 units a character "one two" needs 70, so it splits at width 60 and stays whole at
        // 80.
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void A_text_box_truncates_lines_that_do_not_fit_unless_it_overflows()
    {
        using var host = new HeadlessHost();
        var text = Add<Text>(Canvas(), "T", V(0, 0), V(0, 0), V(60, 50));
        text.fontSize = 20;
        text.text = "one two three";
        // Three lines of 23 need 69 and the limit is 50, so only two (46) are kept.
        Assert.Equal(new[] { "one", "two" }, text.GetLines(60f, s => TextLayout.ApproximateWidth(s, 20f), 50f));
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, text.GetLines(60f, s => TextLayout.ApproximateWidth(s, 20f), 50f).Count);
        // All 13 characters count here, although the box is only 60 wide.
        Assert.Equal(130f, text.preferredWidth);
        Assert.Equal(3 * 23f, text.preferredHeight, 3);
    }
}
