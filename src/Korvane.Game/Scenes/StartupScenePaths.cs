namespace Korvane.Game.Scenes;

/// <summary>The paths of the start-up scene ("0") that <see cref="CS_logo"/> looks up.</summary>
public static class StartupScenePaths
{
    public const string Canvas = "Canvas";
    public const string Parent = Canvas + "/Parent";
    /// <summary>The logo (its path is given with a closing slash, which names the same object).</summary>
    public const string Logo = Parent + "/Logo/";
    public const string BlackFade = Parent + "/BlackFade";
    /// <summary>The warm light over the black layer while the logo comes in (<see cref="CS_splashGlow"/>).</summary>
    public const string Glow = Parent + "/Glow";
    public const string LoadingGroup = Parent + "/LoadingGroup";
    public const string LoadingRound = LoadingGroup + "/LoadingRound";
    public const string LoadingBack = LoadingGroup + "/LoadingBack";
    public const string LoadingProgress = LoadingBack + "/LoadingProgress";
}
