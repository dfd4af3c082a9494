using System.Numerics;
using Engine;

namespace Content.House.Mechanisms;

/// <summary>The water pushed up the well shaft over the flooded cistern: none while the cistern fills, growing from the key mark to
/// its full head at the full mark; the floating plank (and the key that follows it) rides on top.</summary>
public sealed class ShaftWaterHead : Behaviour
{
    /// <summary>The column of water in the shaft: a unit box under the water object, scaled to the head.</summary>
    public Transform? Column;
    /// <summary>The plank floating on the column.</summary>
    public Transform? Plank;
    /// <summary>The rising flood body whose local height is the water's.</summary>
    public Transform? Rising;
    /// <summary>The water's local heights where the head starts to grow and where it is full, and the full head, in units.</summary>
    public float From, To, Head;
    /// <summary>How high the plank floats over the water, in units.</summary>
    public float Lift;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        float y = (Rising ?? transform).localPosition.Y;
        float share = To > From ? Math.Clamp((y - From) / (To - From), 0f, 1f) : 1f;
        float head = Head * share;
        if (Column != null)
        {
            // a box of no height draws nothing useful: the column shows once the water has started up the shaft
            Column.gameObject.SetActive(head > 1e-3f);
            Column.localScale = Column.localScale with { Y = MathF.Max(head, 1e-3f) };
            Column.localPosition = Column.localPosition with { Y = head * 0.5f };
        }
        if (Plank != null) Plank.localPosition = Plank.localPosition with { Y = head + Lift };
    }
}
