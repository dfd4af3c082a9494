namespace Engine.Animation;

/// <summary>A state change asked for between animation stages.</summary>
internal enum PendingKind
{
    None,
    Play,
    CrossFade,
    Restart,
}
