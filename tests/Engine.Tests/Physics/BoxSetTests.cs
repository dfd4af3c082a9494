using Engine.Physics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The box set finds exactly the boxes the one-by-one test finds, in the order they were added.</summary>
public class BoxSetTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(37)]
    public void Finds_the_same_boxes_as_testing_each(int count)
    {
        var random = new System.Random(count);
        JBoundingBox Box()
        {
            var min = new JVector(random.Next(-10, 10), random.Next(-10, 10), random.Next(-10, 10));
            return new JBoundingBox(min, min + new JVector(random.Next(0, 6), random.Next(0, 6), random.Next(0, 6)));
        }
        var set = new BoxSet();
        var boxes = Enumerable.Range(0, count).Select(_ => Box()).ToArray();
        // the set is refilled as a step does, so spare room from the first filling must not show
        for (int round = 0; round < 2; round++)
        {
            set.Clear();
            foreach (var b in boxes) set.Add(b);
            for (int q = 0; q < 40; q++)
            {
                var probe = Box();
                var into = new int[count];
                int n = set.Overlapping(probe, into);
                var expected = Enumerable.Range(0, count).Where(i => !JBoundingBox.Disjoint(probe, boxes[i])).ToArray();
                Assert.Equal(expected, into.Take(n).ToArray());
            }
            boxes = boxes.Take(count / 2).ToArray();
            count /= 2;
        }
    }
}
