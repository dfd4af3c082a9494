/*
 * Checks a gun shell lying in the world: flame contacts add up until it blows up, and Load moves
 * it into a gun that has room. The shell is created in the fixture's extras callback and then
 * driven directly through Heat and Load. A frame runs before a test asks whether its object is
 * alive, so that a destroy has taken effect.
 */
using Engine.Audio;
using Engine.Hosting;
using Game.Tests.player;

namespace Game.Tests.items;

public class ShellTests
{
    private static BulletController Shell(Action<BulletController>? tune = null)
    {
        var go = new GameObject("Shell");
        go.transform.position = new Vector3(5, 1, 5);
        var shell = go.AddComponent<BulletController>();
        shell.blastParticle = new Template("Blast", () => new GameObject("Blast"));
        shell.blast = PlayerFixture.Clip("blast");
        tune?.Invoke(shell);
        return shell;
    }

    /// <summary>
    /// The two rows stand on either side of the limit. The variable death keeps the answer of the
    /// last Heat call only, so the hundredth call itself has to report the end.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void A_shell_in_the_flame_blows_up_at_its_hundredth_contact(int contacts, bool blown)
    {
        using var host = new HeadlessHost();
        BulletController shell = null!;
        var f = PlayerFixture.Build(host, extras: () => shell = Shell());
        host.RunFrames(1);
        bool death = false;
        for (int i = 0; i < contacts; i++) shell.Heat(out death);
        host.RunFrames(1);
        Assert.Equal(blown, death);
        Assert.Equal(blown, !shell.gameObject.IsAlive());
        var blast = GameObject.Find("Blast");
        Assert.Equal(blown, blast != null);
        if (blown) Assert.Equal(new Vector3(5, 1, 5), blast!.transform.position);
        Assert.Equal(blown ? 1 : 0, f.Heard.Count); // the blast is heard
    }

    /// <summary>
    /// The gun holds two shells. From 0 or 1 the count rises by one and the shell is gone; at 2 the
    /// count stays, the shell remains and the player is told why.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_shell_goes_into_the_held_gun_unless_it_is_full(int loaded, bool usedUp)
    {
        using var host = new HeadlessHost();
        BulletController shell = null!;
        var f = GunFixture.Build(host, extras: () => shell = Shell());
        f.Load(loaded);
        shell.Load(f.Gun.gameObject);
        host.RunFrames(1);
        Assert.Equal(usedUp, !shell.gameObject.IsAlive());
        Assert.Equal(usedUp ? loaded + 1 : 2, f.Gun.CurrentAmmo);
        Assert.Equal(usedUp ? "" : "max ammo", f.Said.Text);
    }

    [Fact]
    public void A_shell_loaded_into_something_that_is_no_gun_stays_and_says_so()
    {
        using var host = new HeadlessHost();
        using var log = host.Engine.Log.Capture();
        BulletController shell = null!;
        PlayerFixture.Build(host, extras: () => shell = Shell());
        shell.Load(new GameObject("Crowbar"));
        host.RunFrames(1);
        Assert.True(shell.gameObject.IsAlive());
        Assert.Single(log.Warnings, w => w.Message.Contains("no GunController"));
    }
}
