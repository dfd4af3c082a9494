using System.Numerics;

namespace Engine.Input;

/// <summary>A finger or pointer that is down at poll time, as a backend reports it; the engine works out phases.</summary>
public readonly record struct RawContact(int FingerId, Vector2 Position, TouchType Type = TouchType.Direct, bool Canceled = false);
