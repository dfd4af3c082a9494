/*
 * Checks that two ItemSounds instances give equal samples for impacts and for the placing sound,
 * and that pick-ups stay brief and quieter than impacts.
 */
using Content.Items;
using Engine.Audio;

namespace Content.Tests.Items;

public class ItemSoundsTests
{
    private static float[] Samples(AudioClip c)
    {
        var data = new float[c.samples * c.channels];
        c.GetData(data, 0);
        return data;
    }

    [Fact]
    public void Every_material_sounds_the_same_each_run_and_the_pick_up_is_a_short_quiet_echo_of_the_impact()
    {
        var a = new ItemSounds();
        // Two separate instances, so equal samples cannot come from one ItemSounds handing back
        // the same stored clip twice.
        var b = new ItemSounds();
        foreach (var m in Enum.GetValues<ItemMaterial>())
        {
            var impact = Samples(a.ImpactOf(m));
            Assert.Equal(impact, Samples(b.ImpactOf(m)));
            var pickup = Samples(a.PickupOf(m));
            Assert.InRange(a.PickupOf(m).length, 0.05f, 0.25f);
            float loud = impact.Max(MathF.Abs), soft = pickup.Max(MathF.Abs);
            // Peaks are absolute sample values: above 0.2 is audible, above 1 passes full scale.
            Assert.True(loud > 0.2f && loud <= 1f, $"{m} impact peak {loud}");
            Assert.True(soft < loud, $"{m} pick-up {soft} louder than its impact {loud}");
        }
        Assert.Equal(Samples(a.Placing), Samples(b.Placing));
    }
}
