namespace Engine.Scenes;

/// <summary>Builds a scene's objects. Yields progress from 0 to 1 between steps so an asynchronous load can spread the work over frames.</summary>
public abstract class SceneBuilder
{
    /// <summary>The scene's name.</summary>
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects (with new GameObject / AddComponent); yield progress between steps.</summary>
    public abstract IEnumerable<float> Build();
}

/// <summary>A scene built by one method in one step.</summary>
public sealed class DelegateSceneBuilder : SceneBuilder
{
    private readonly Action _build;

    public DelegateSceneBuilder(string name, Action build)
    {
        Name = name;
        _build = build;
    }

    public override string Name { get; }

    public override IEnumerable<float> Build()
    {
        _build();
        yield return 1f;
    }
}
