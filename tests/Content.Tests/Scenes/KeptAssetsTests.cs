/*
 * Compares assets built on worker threads with the same assets built directly, and checks how they
 * are kept between scene loads. Take gathers a full set inside a scene load, with or without
 * preparing it first, and the helpers at the end compare clips, meshes and textures value by
 * value. The menu test follows the sets from their start after a menu's first frame to their reuse
 * by the house, and the last test makes a filling fail to see what KeptAcrossLoads hands out and
 * leaves behind.
 */
using Content.House;
using Content.House.Doors;
using Content.House.Mechanisms;
using Content.Player;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.Scenes;

// The house's pictures, clips and sounds are made on worker threads while it builds, some of them side by side: what a
// scene takes must be what one thread making them on the spot would have made, sample for sample and pixel for pixel.
public class KeptAssetsTests
{
    /// <summary>
    /// One load's worth of assets, held together so that two loads can be compared after both are
    /// done.
    /// </summary>
    private sealed record Taken(HouseMaterials Materials, MechanismAssets Mechanisms, ScareSounds Scare, OverlaySprites Overlays, DoorAssets Doors,
        List<AudioClip> Creaks, GeneratorAnimator.AnimationCliped[] Screen, Content.Monster.DuckSounds Ducks, Content.Monster.MonsterMeshes Monster);

    private static Taken Take(bool prepare)
    {
        // Each call opens and disposes its own host, so the prepared and unprepared takes do not
        // run in the same engine.
        using var host = new HeadlessHost(quiet: true);
        // The load callback assigns this, so LoadScene has to run the callback before it returns.
        Taken taken = null!;
        host.LoadScene("kept", () =>
        {
            // Prepare must come before the Get calls below, or there would be no work begun ahead
            // for them to pick up.
            if (prepare) SoundBanks.Get().Prepare();
            taken = new Taken(HouseMaterials.Get(), MechanismAssets.Get(), ScareSounds.Get(), OverlaySprites.Get(), DoorAssets.Get(),
                Content.House.Effectors.CreakSounds.Make(), GeneratorScreenArt.Make(), SoundBanks.Get().Ducks,
                Content.Monster.MonsterMeshes.Get());
        });
        return taken;
    }

    [Fact]
    public void Assets_begun_on_workers_are_the_ones_made_on_the_spot()
    {
        var begun = Take(prepare: true);
        var spot = Take(prepare: false);

        foreach (var kind in Enum.GetValues<TextureKind>())
        {
            // A third copy is made directly from the same seed, so the two takes cannot pass
            // merely by agreeing on the same wrong picture.
            var alone = HouseTextures.Make(kind, HouseMaterials.TextureSeed);
            SamePixels(alone, begun.Materials.Texture(kind));
            SamePixels(alone, spot.Materials.Texture(kind));
        }
        foreach (var s in Enum.GetValues<Surface>())
            Assert.Equal(spot.Materials.For(s).color, begun.Materials.For(s).color);

        Clips(m => new[] { m.EngineStartOff, m.EngineStarts, m.EngineRunning, m.EngineOff, m.Flood, m.Glug, m.Breaker, m.LeverPull }, begun.Mechanisms, spot.Mechanisms);
        Assert.Equal(spot.Mechanisms.Body.baseLayer.states.Select(st => st.name), begun.Mechanisms.Body.baseLayer.states.Select(st => st.name));
        Clips(s => new[] { s.Hit, s.Gust }, begun.Scare, spot.Scare);

        SamePixels(OverlayArt.Flames().texture, begun.Overlays.Flames.texture);
        SamePixels(OverlayArt.Marks(2, 0.6f).texture, begun.Overlays.MarksTwo.texture);
        Assert.Equal(OverlaySprites.SplashCount, begun.Overlays.Splashes.Count);
        // Splash i is drawn from the first seed plus i, so the order of the list matters: the
        // entry at index 2 must match seed FirstSplashSeed + 2.
        for (int i = 0; i < OverlaySprites.SplashCount; i++)
            SamePixels(OverlayArt.Splash(OverlaySprites.FirstSplashSeed + i).texture, begun.Overlays.Splashes[i].texture);

        foreach (var m in Enum.GetValues<DoorMaterial>())
            Clips(d => new[] { d.For(m).Opened, d.For(m).Closed, d.For(m).Locked, d.For(m).Unlocked }, begun.Doors.Sounds, spot.Doors.Sounds);
        // Motions are only checked for presence here, not compared between the two takes.
        foreach (var motion in Enum.GetValues<DoorMotion>()) Assert.NotNull(begun.Doors.For(motion));

        Clips(c => c.ToArray(), begun.Creaks, spot.Creaks);
        Clips(d => new[] { d.DropSound, d.QuackSound, d.HurtQuachSound, d.DeathSound }, begun.Ducks, spot.Ducks);
        // The keys are compared first, so the loop below can index the other set by bone without
        // missing one or overlooking an extra.
        Assert.Equal(spot.Monster.Limbs.Keys, begun.Monster.Limbs.Keys);
        foreach (var (bone, limb) in spot.Monster.Limbs)
        {
            Assert.Equal(limb.Slot, begun.Monster.Limbs[bone].Slot);
            SameMesh(limb.Mesh, begun.Monster.Limbs[bone].Mesh);
        }
        SameMesh(spot.Monster.Hair, begun.Monster.Hair);
        SameMesh(spot.Monster.Mouth, begun.Monster.Mouth);
        SameMesh(spot.Monster.Eyes, begun.Monster.Eyes);
        SameMesh(spot.Monster.Hammer, begun.Monster.Hammer);
        var drawn = GeneratorScreenArt.Draw();
        Assert.Equal(drawn.Select(c => c.id), begun.Screen.Select(c => c.id));
        for (int i = 0; i < drawn.Length; i++)
        {
            Assert.Equal(drawn[i].texture.Length, begun.Screen[i].texture.Length);
            // The frame counts were matched just above, so the same index is valid in both arrays.
            for (int f = 0; f < drawn[i].texture.Length; f++) SamePixels(drawn[i].texture[f], begun.Screen[i].texture[f]);
        }
    }

    [Fact]
    public void Door_sounds_rendered_side_by_side_match_one_after_another()
    {
        var together = new DoorSounds(sideBySide: true);
        var alone = new DoorSounds(sideBySide: false);
        // The selector lists the four sounds of each material and then the single ones; both sets
        // go through it, so equal positions hold the same kind of sound.
        Clips(d => Enum.GetValues<DoorMaterial>().SelectMany(m => new[] { d.For(m).Opened, d.For(m).Closed, d.For(m).Locked, d.For(m).Unlocked })
            .Concat(new[] { d.Pry, d.GateOpen, d.GateClose, d.GateCloseFast, d.PortraitThump, d.Padlock, d.Hasp, d.Lever, d.ChainCut, d.Screw }).ToArray(),
            together, alone);
    }

    // The splash and the title begin the house's sets once their first frame is shown (not before: the menu takes input
    // first), and a house loaded after them finds every set made and kept rather than making its own.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_menus_begin_the_house_sets_after_their_first_frame(int menu)
    {
        using var host = new HeadlessHost(catalog: GameCatalog.Create(), quiet: true);
        host.LoadScene(menu);
        host.RunFrames(1);
        // After one frame nothing may be in the making yet; the next frame is the one that starts
        // the work.
        Assert.Empty(KeptAcrossLoads.Making());
        host.RunFrames(1);
        Assert.NotEmpty(KeptAcrossLoads.Making());
        var banks = SoundBanks.Get();
        // Blocking on purpose: the engine belongs to this thread, and an await could go on on another.
#pragma warning disable xUnit1031
        Assert.True(banks.Ready().Wait(TimeSpan.FromMinutes(2)), "the sets never finished");
#pragma warning restore xUnit1031
        // These references are taken before the house loads, so the Same checks afterwards prove
        // reuse of the objects and not just equal content.
        var materials = HouseMaterials.Get();
        var voice = banks.Voice;
        host.LoadScene(2);
        Assert.Same(banks, SoundBanks.Get());
        Assert.Same(materials, HouseMaterials.Get());
        Assert.Same(voice, SoundBanks.Get().Voice);
    }

    /// <summary>
    /// A minimal holder whose list records how far a filling got.
    /// </summary>
    private sealed class Filled : RenderedAsset
    {
        public List<int> Parts = new();
    }

    // A filling that throws, on a worker or on the spot, fails the ask that takes it and every ask after, with its own
    // error, rather than handing out the half-filled holder; once the fault is gone the next ask fills a whole one.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_filling_that_throws_fails_every_ask_and_leaves_no_half_filled_holder(bool onWorker)
    {
        using var host = new HeadlessHost(quiet: true);
        bool broken = true;
        void Fill(Filled f)
        {
            // The first part goes in before the throw, so a failed filling leaves a trace. Had
            // that holder been kept and filled again, the final list would read 1, 1, 2 and not 1,
            // 2.
            f.Parts.Add(1);
            if (broken) throw new InvalidOperationException("the synthesis broke");
            f.Parts.Add(2);
        }
        if (onWorker) KeptAcrossLoads.Begin<Filled>("filled", Fill);
        // Two asks are made because the error has to come back on the later one too, not only on
        // the ask that first meets the failure.
        for (int ask = 0; ask < 2; ask++)
            Assert.Equal("the synthesis broke", Assert.Throws<InvalidOperationException>(() => KeptAcrossLoads.Get<Filled>("filled", Fill)).Message);
        Assert.Empty(KeptAcrossLoads.Making());

        // The fault is lifted only once nothing is in the making, so no filling still under way
        // can see the change.
        broken = false;
        Assert.Equal(new[] { 1, 2 }, KeptAcrossLoads.Get<Filled>("filled", Fill).Parts);
        // Exactly one root object with this name may remain, so the failed attempts must not have
        // left holders of their own in the scene that survives loads.
        Assert.Single(host.Engine.Scenes.DontDestroyScene.RootObjects, r => r.name == "filled");
    }

    /// <summary>
    /// Applies one selector to both sets, so clips are paired by position. The lengths are checked
    /// first, and b counts as the expected side in a failure message.
    /// </summary>
    private static void Clips<T>(Func<T, AudioClip[]> of, T a, T b)
    {
        var left = of(a);
        var right = of(b);
        Assert.Equal(left.Length, right.Length);
        for (int i = 0; i < left.Length; i++)
        {
            Assert.Equal(right[i].name, left[i].name);
            Assert.Equal(Samples(right[i]), Samples(left[i]));
        }
    }

    private static float[] Samples(AudioClip clip)
    {
        // The buffer holds every channel's values: a clip of 100 samples and 2 channels needs 200
        // floats.
        var data = new float[clip.samples * clip.channels];
        Assert.True(clip.GetData(data, 0));
        Assert.Contains(data, x => x != 0f); // rendered, not silence
        return data;
    }

    /// <summary>
    /// Exact equality, with no tolerance: vertices and triangles must also come in the same order.
    /// </summary>
    private static void SameMesh(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.vertices, actual.vertices);
        Assert.Equal(expected.normals, actual.normals);
        Assert.Equal(expected.uv, actual.uv);
        Assert.Equal(expected.triangles, actual.triangles);
    }

    private static void SamePixels(Texture2D expected, Texture2D actual)
    {
        // The size is checked separately because a 2 by 8 and a 4 by 4 picture both have 16 pixels
        // and could match as plain sequences.
        Assert.Equal((expected.width, expected.height), (actual.width, actual.height));
        Assert.True(expected.Pixels.SequenceEqual(actual.Pixels), $"{actual.name} differs");
    }
}
