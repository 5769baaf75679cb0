namespace Korvane.Runtime;

/// <summary>
/// A scene loading in the background. Progress goes to 0.9 while its content is prepared; with activation held
/// back it stays there until <see cref="AllowActivation"/> is set, then the scene replaces the current one.
/// </summary>
public sealed class SceneLoad : IWaitable
{
    internal volatile float PreparedProgress;
    internal volatile bool Prepared;
    internal Exception? Error;

    internal SceneLoad(string name) { SceneName = name; }

    public string SceneName { get; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : Prepared ? 0.9f : Math.Min(0.9f, PreparedProgress * 0.9f);
}
