namespace Engine.Scenes;

/// <summary>Scene loading as the game calls it, on the running engine.</summary>
public static class SceneManager
{
    private static SceneSystem S => EngineLoop.Current.Scenes;

    /// <summary>Replaces the active scene with the one at a build index (at the end of this frame).</summary>
    public static void LoadScene(int buildIndex) => S.LoadScene(buildIndex);

    /// <summary>Starts building a scene; see <see cref="AsyncOperation.allowSceneActivation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => S.LoadSceneAsync(buildIndex);

    public static Scene GetActiveScene() => S.ActiveScene;

    /// <summary>Raised after each load, with the scene and the mode.</summary>
    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    /// <summary>Number of scenes in the build catalogue.</summary>
    public static int sceneCountInBuildSettings => S.Catalog.Count;
}
