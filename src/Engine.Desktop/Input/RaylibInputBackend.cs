using Engine.Input;

namespace Engine.Desktop.Input;

/// <summary>Turns Raylib's mouse and keys into the engine's touches and keys.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
}
