namespace Engine.Timeline;

/// <summary>Whether a transform track's poses are local to the bound object's parent or in the world.</summary>
public enum TrackSpace
{
    Local,
    World,
}
