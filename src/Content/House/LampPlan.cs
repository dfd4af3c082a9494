namespace Content.House;

/// <summary>When a lamp shines.</summary>
public enum LampPower
{
    /// <summary>On in the normal house, off in the dark ones.</summary>
    House,
    /// <summary>Lit in every variant (candles, the generator's lamps, small indicators).</summary>
    Always,
    /// <summary>Off at first in every variant; comes on with the generator's power.</summary>
    Generator,
}

/// <summary>A light in a room, in plan metres (y above the room's floor).</summary>
public readonly record struct LampPlan(string Name, float X, float Y, float Z, Engine.Color Color, float Intensity, float Range, LampPower Power, bool Fixture = true);
