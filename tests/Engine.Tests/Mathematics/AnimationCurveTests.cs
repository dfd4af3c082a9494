using Engine;

namespace Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    private const float Inf = float.PositiveInfinity;

    public static TheoryData<string, float, float> Cases => new()
    {
        // ease 0→1 over 0..1: Hermite with flat ends
        { "ease", -1f, 0f }, { "ease", 0f, 0f }, { "ease", 0.25f, 0.15625f }, { "ease", 0.5f, 0.5f }, { "ease", 1f, 1f }, { "ease", 7f, 1f },
        // straight line 0→4 over 0..2
        { "linear", 0.5f, 1f }, { "linear", 1.5f, 3f }, { "linear", 3f, 4f },
        // leaving slope 2 from (0,0), arriving flat at (1,1)
        { "tangent", 0.5f, 0.75f },
        // three keys: an exact middle key and the segment after it
        { "three", 1f, 5f }, { "three", 1.5f, 2.5f }, { "three", -3f, 0f }, { "three", 9f, 0f },
        // infinite out-tangent holds until the next key, which is then reached exactly
        { "step", 0.01f, 0f }, { "step", 0.99f, 0f }, { "step", 1f, 1f },
        // infinite in-tangent on the later key does the same
        { "stepIn", 0.5f, 2f }, { "stepIn", 1f, 3f },
    };

    private static AnimationCurve Make(string name) => name switch
    {
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "linear" => AnimationCurve.Linear(0f, 0f, 2f, 4f),
        "tangent" => new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f)),
        "three" => new AnimationCurve(new Keyframe(2f, 0f, -5f, 0f), new Keyframe(0f, 0f, 0f, 5f), new Keyframe(1f, 5f, 0f, -5f)),
        "step" => new AnimationCurve(new Keyframe(0f, 0f, 0f, Inf), new Keyframe(1f, 1f)),
        "stepIn" => new AnimationCurve(new Keyframe(0f, 2f), new Keyframe(1f, 3f, Inf, 0f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_keys_between_keys_outside_and_steps(string curve, float time, float expected)
        => Assert.Equal(expected, Make(curve).Evaluate(time), 5);

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f, 3f, 3f)).Evaluate(-10f));
        Assert.Equal(2f, AnimationCurve.Constant(0f, 1f, 2f).Evaluate(0.3f));
        Assert.Equal(4f, AnimationCurve.Linear(1f, 4f, 1f, 9f).Evaluate(5f)); // zero span
    }

    [Fact]
    public void Editing_keeps_keys_sorted_and_refuses_a_taken_time()
    {
        var c = new AnimationCurve();
        Assert.Equal(0, c.AddKey(2f, 20f));
        Assert.Equal(0, c.AddKey(0f, 0f));
        Assert.Equal(1, c.AddKey(1f, 5f));
        Assert.Equal(-1, c.AddKey(1f, 99f));
        Assert.Equal(new[] { 0f, 1f, 2f }, c.keys.Select(k => k.time));
        Assert.Equal(3, c.length);
        // a key added between neighbours gets the slope across them
        Assert.Equal(10f, c[1].outTangent, 5);
        Assert.Equal(c[1].inTangent, c[1].outTangent);

        Assert.Equal(2, c.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, c.keys.Select(k => k.time));
        // moving onto a taken time keeps the key's old time
        Assert.Equal(0, c.MoveKey(0, new Keyframe(2f, -1f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, c.keys.Select(k => k.time));
        Assert.Equal(-1f, c[0].value);

        c.RemoveKey(1);
        Assert.Equal(new[] { 1f, 3f }, c.keys.Select(k => k.time));
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => c.RemoveKey(2));
        Assert.Contains("length - 1", ex.Message);

        var copy = c.keys;
        copy[0].value = 100f;
        Assert.Equal(-1f, c[0].value); // keys hands out a copy
    }
}
