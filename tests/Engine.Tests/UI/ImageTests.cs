/*
 * Checks the geometry an image is drawn with: the part shown by a fill, the box kept by a sprite's
 * proportions, and rotation in the draw list. The first two are asked of the image directly with a
 * given box; rotation needs a frame, since it is read from the draw list.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using static Engine.Tests.UI.Ui;

namespace Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100f, 100f, 50f, 200f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250f, 100f, 50f, 200f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100f, 100f, 200f, 100f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 100f, 200f, 200f, 100f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 100f, 100f, 200f, 200f)]
    public void A_linear_fill_shows_the_fraction_from_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var image = Add<Image>(Canvas(), "I", V(0, 0), V(0, 0), V(10, 10));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        // The box spans 100 to 300. A quarter from origin 1 is 50 wide and starts at 300 - 50 =
        // 250. The radial method leaves the whole box, as its fill is no smaller rectangle.
        Assert.Equal(new Rect(x, y, w, h).ToString(), image.GetFilledRect(new Rect(100, 100, 200, 200)).ToString());
        // Amounts above 1 are clamped when set.
        image.fillAmount = 7f;
        Assert.Equal(1f, image.fillAmount);
    }

    [Fact]
    public void A_sprite_keeps_its_proportions_on_request_and_gives_its_native_size()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(64, 32);
        var image = Add<Image>(Canvas(), "I", V(0, 0), V(0, 0), V(10, 10));
        image.sprite = Sprite.Create(tex, new Rect(0, 0, 40, 20), V(0.5f, 0.5f));
        var box = new Rect(0, 0, 200, 200);
        Assert.Equal(box.ToString(), image.GetDrawRect(box).ToString());
        image.preserveAspect = true;
        // The 40 x 20 sprite fills the width of 200 and needs a height of 100, centred at y 50.
        Assert.Equal(new Rect(0, 50, 200, 100).ToString(), image.GetDrawRect(box).ToString());
        image.SetNativeSize();
        Assert.Equal(V(40, 20), image.rectTransform.sizeDelta);
        // 40 + 40 reaches past the texture's width of 64.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(tex, new Rect(40, 0, 40, 20), V(0, 0)));
        Assert.Equal(new Rect(0, 0, 64, 32).ToString(), Sprite.Create(tex).rect.ToString());
    }

    [Fact]
    public void Turned_elements_draw_turned_about_their_pivot_and_are_hit_unturned()
    {
        using var host = new HeadlessHost();
        var parent = Add<Image>(Canvas(), "Spinner", V(0, 0), V(500, 500), V(100, 100));
        var child = Add<Image>(parent, "Blade", V(0.5f, 0.5f), V(0, 0), V(40, 40));
        parent.transform.localEulerAngles = new Vector3(0, 0, 10);
        child.transform.localEulerAngles = new Vector3(0, 0, 350);
        host.RunFrames(1);
        var items = host.Engine.UI.DrawList;
        Assert.Equal(10f, items[0].Rotation, 3);
        // Rotations add up through the parents and wrap: 10 + 350 is a full turn, reported as 0.
        Assert.Equal(0f, items[1].Rotation, 3);
        Assert.Equal(V(500, 500), items[0].Pivot);
        // This point lies inside the upright square, which ends at 550, but outside the square
        // turned by 10 degrees. The hit shows that rotation is ignored.
        Assert.Same(parent, host.Engine.UI.Raycast(V(545, 545)));
    }
}
