namespace Engine.Input;

/// <summary>Where a frame's raw input comes from: the desktop's mouse and keys, or a test's script.</summary>
public interface IInputBackend
{
}
