namespace Korvane.Runtime;

/// <summary>Scenes by name. A scene is built in code by its registered builder; loading replaces the current scene.</summary>
public static class SceneManager
{
    /// <summary>Registers a scene. prepare (optional) runs on a worker for background loads and reports progress 0..1;
    /// it must not touch the scene graph (generate art into the resources, for example). With trimMemoryAfter false
    /// the runtime does not hand memory back after the scene loads (a short scene that another load follows, which
    /// trims after itself: the collection would only pause its frames).</summary>
    public static void Register(string name, Action build, Action<Action<float>>? prepare = null, bool trimMemoryAfter = true) =>
        GameRuntime.Current.Scenes.Register(name, build, prepare, trimMemoryAfter);

    public static Scene ActiveScene => GameRuntime.Current.Scenes.Active;

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => GameRuntime.Current.Scenes.RequestLoad(name);

    /// <summary>Prepares the scene in the background; it replaces the current one once prepared and allowed.</summary>
    public static SceneLoad LoadSceneAsync(string name) => GameRuntime.Current.Scenes.LoadAsync(name);
}
