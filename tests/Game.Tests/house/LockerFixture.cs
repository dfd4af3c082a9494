/*
 * Wires a GunSaftyBox to nine switches inside a DoorFixture scene and counts in Opened how often
 * OnPatternMatch fires. Labels, bulbs and tracker are made first, the locker is configured while
 * inactive, and the switches come last. Tests drive the result with Press and read it back through
 * Lit, which lists the lit bulbs in ascending order whatever the order of pressing.
 */
using Engine.Hosting;
using Engine.Rendering;
using Tarvesk.ClueTrackers;

namespace Game.Tests.house;

/// <summary>The gun room in small: the locker with three hidden labels and nine bulbs, its nine wall switches, and a hint tracker.</summary>
internal sealed class LockerFixture
{
    public DoorFixture F = null!;
    public GunSaftyBox Locker = null!;
    public SwitchController[] Switches = new SwitchController[9];
    public Material[] Bulbs = new Material[9];
    public TextMesh[] Labels = new TextMesh[3];
    public GameTracker Tracker = null!;
    public int Opened;

    public static LockerFixture Build(HeadlessHost host, int[] patterns, Action<GunSaftyBox>? tune = null, int[]? helpNote = null)
    {
        var l = new LockerFixture();
        l.F = DoorFixture.Build(host, _ =>
        {
            l.Tracker = new GameObject("GameTracker").AddComponent<GameTracker>();
            for (int i = 0; i < 3; i++)
            {
                var label = new GameObject("CodeLabel" + (i + 1));
                l.Labels[i] = label.AddComponent<TextMesh>();
                label.SetActive(false);
            }
            for (int i = 0; i < 9; i++) l.Bulbs[i] = new Material("Bulb" + (i + 1));
            var go = new GameObject("GunLocker");
            // Inactive until its fields, the caller's tune and the listener are in place, so what
            // the locker does on waking sees the finished setup.
            go.SetActive(false);
            var locker = go.AddComponent<GunSaftyBox>();
            (locker.textmeshes, locker.lightBulbs, locker.Patterns, locker.secondPerFrame) = (l.Labels, l.Bulbs, patterns, 0.4f);
            locker.helpNote = helpNote ?? new[] { 123, 456, 789 };
            tune?.Invoke(locker);
            locker.OnPatternMatch.AddListener(() => l.Opened++);
            l.Locker = locker;
            go.SetActive(true);
            // The lambdas share the loop variable i, which is harmless because Switch runs tune at
            // once: the first switch gets id 1, the last id 9.
            for (int i = 0; i < 9; i++) l.Switches[i] = Switch("GunSwitch" + (i + 1), s => s.switchId = i + 1);
        });
        host.RunFrames(1);
        return l;
    }

    public static SwitchController Switch(string name, Action<SwitchController> tune)
    {
        var go = new GameObject(name) { layer = 19 };
        go.AddComponent<SoundSource>();
        DoorFixture.Animate(go, ("On", 0.2f), ("Off", 0.2f));
        var s = go.AddComponent<SwitchController>();
        s.sound = DoorFixture.Clip("click");
        tune(s);
        return s;
    }

    /// <summary>
    /// Takes the switch's number from 1 to 9, not its index; pressing the same number again turns
    /// that switch back off.
    /// </summary>
    public void Press(HeadlessHost host, int number) => F.Tap(host, () => Switches[number - 1].Interact(F.Hand, Members.Player));

    /// <summary>The lit bulbs, as their numbers.</summary>
    public string Lit => string.Concat(Enumerable.Range(1, 9).Where(i => Bulbs[i - 1].IsKeywordEnabled(Material.EmissionKeyword)));
}
