using Engine.Input;

namespace Engine.Desktop.Input;

/// <summary>A key pressed by the clock in a scripted run: held from <paramref name="At"/> seconds of real time for <paramref name="Hold"/> seconds.</summary>
public readonly record struct TimedKeyPress(KeyCode Key, double At, double Hold);
