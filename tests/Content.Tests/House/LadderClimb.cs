using Content.House;
using Engine.Hosting;
using Engine.Input;

namespace Content.Tests.House;

/// <summary>A ladder of the house climbed as a player does: F on the offered climb, then W or S held until the climb ends.</summary>
internal sealed class LadderClimb(HeadlessHost host, FPSController player)
{
    public const string OnGround = "Stop Climb Because it is keep ground";

    public FpsLadderPackManager Pack { get; } = Engine.EngineObject.FindObjectOfType<FpsLadderPackManager>()!;

    private string Where => $"at {Metres.FromUnits(player.transform.position)}: {Pack.Output}";

    /// <summary>F on the offered climb: he is on the ladder.</summary>
    public void Mount()
    {
        host.Input.TapKey(KeyCode.F);
        host.RunFrames(3);
        Assert.True(Pack.IsClimbing, "not climbing " + Where);
    }

    /// <summary>Holds the key until the climb ends and lets it go; false when he still climbs after <paramref name="seconds"/>.</summary>
    public bool Hold(KeyCode key, float seconds = 8f)
    {
        host.Input.KeyDown(key);
        bool off = host.RunUntil(() => !Pack.IsClimbing, seconds);
        host.Input.KeyUp(key);
        return off;
    }

    /// <summary>Mounted and climbed with the held key until he stands on the ground at the ladder's other end.</summary>
    public void ToGround(KeyCode key, float seconds = 8f)
    {
        Mount();
        Assert.True(Hold(key, seconds), "still climbing " + Where);
        Assert.Equal(OnGround, Pack.Output);
    }
}
