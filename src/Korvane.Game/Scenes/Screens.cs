namespace Korvane.Game.Scenes;

/// <summary>
/// The names of the screens, each a child of "Canvas/AllParent" (<see cref="ScenePaths.AllParent"/>). The scene
/// builders create the screens under these names and the controller switches between them by these names.
/// </summary>
public static class Screens
{
    public const string MainMenu = "MainMenu";
    public const string ModeTypeSelect = "ModeTypeSelect";
    public const string EnterName = "EnterName";
    public const string EnterNameSolo = "EnterNameSolo";
    public const string SelectAvatar = "SelectAvatar";
    public const string About = "About";
    public const string Settings = "Settings";
    public const string Customize = "Customize";
    public const string Stats = "Stats";
    public const string InGame = "InGame";
    public const string PromoteAsk = "PromoteAsk";
    public const string Pause = "Pause";
    public const string GameOver = "GameOver";
    public const string GameOverSolo = "GameOverSolo";
    public const string MessageBox = "MessageBox";
    public const string Help = "Help";
    public const string Rules = "Rules";
    public const string HighScores = "HighScores";
    public const string Console = "Console";
    public const string LoadingAd = "LoadingAd";
    public const string OnlinePopup = "OnlinePopup";
}
