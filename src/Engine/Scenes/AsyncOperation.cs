namespace Engine.Scenes;

/// <summary>An asynchronous scene load: progress, completion and the activation switch.</summary>
public sealed class AsyncOperation
{
    /// <summary>0 to 0.9 while building; 0.9 while activation is held back; 1 once the scene is active.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the new scene is active.</summary>
    public bool isDone { get; internal set; }

    /// <summary>While false, a built scene waits at progress 0.9 instead of replacing the current one.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised when the operation is done.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
