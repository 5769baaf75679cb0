namespace Korvane.Game.Scenes;

/// <summary>
/// The paths of the scene objects that code looks up, in one place for the scene builders that create them and the
/// components that find them. Constants are full paths from a root, except in <see cref="PieceParts"/>,
/// <see cref="ScoreRow"/>, <see cref="Banner"/> and <see cref="RatePrompt"/>, which are relative to the object named
/// there, and the name prefixes in <see cref="Prefix"/>; the helpers with an index or a name build the paths of
/// objects that come in numbered or named series.
/// </summary>
public static class ScenePaths
{
    // The world: one root each.
    public const string Controller = "mainScriptObj";
    public const string Camera = "Camera";
    public const string CameraParentMainMenu = "cameraParentMainMenu";
    public const string CameraParentInGame = "cameraParentInGame";
    public const string CameraParentTop = "cameraParentTop";
    public const string CameraParentCustomize = "cameraParentCustomize";
    public const string CameraParentBoardCustomize = "cameraParentBoardCustomize";
    public const string TableExtras = "TableExtras";
    public const string CheckersParent = "checkersParent";
    public const string Checkers = CheckersParent + "/checkers";
    public const string BoardNumbers = CheckersParent + "/CanvasBoardNumbers";
    public const string BoardPlaces = "BoardPlaces";
    public const string PiecesParent = "PiecesParent";
    public const string PiecesOutParent = "PiecesOutParent";
    public const string MoveOutPlacesWhite = "moveOutPlacesWhite";
    public const string MoveOutPlacesBlack = "moveOutPlacesBlack";
    public const string MoveIndicatorsParent = "MoveIndicatorsParent";
    public const string IndicatorBlue = "IndicatorBlueObj";
    public const string IndicatorGreen = "IndicatorGreenObj";
    public const string IndicatorRed = "IndicatorRedObj";
    public const string IndicatorCheckParent = "IndicatorCheckParent";
    public const string IndicatorCheck = IndicatorCheckParent + "/IndicatorCheck";
    public const string IndicatorCheckRound1 = IndicatorCheckParent + "/Round1";
    public const string IndicatorCheckRound2 = IndicatorCheckParent + "/Round2";
    public const string ParticlePromotion = "ParticlePromotion";
    /// <summary>The hint's two squares, from and to (shown until the next move).</summary>
    public const string HintIndicators = "HintIndicators";
    public const string HintFrom = HintIndicators + "/From";
    public const string HintTo = HintIndicators + "/To";
    public const string Music = "music";
    public const string HighScoresClient = "HighScoresScriptObj";
    public const string AdMob = "AdMob";

    /// <summary>Name prefixes of the square markers under <see cref="BoardPlaces"/> and the pieces under
    /// <see cref="PiecesParent"/>; the square's name follows ("Place_e2", "Piece_e2").</summary>
    public static class Prefix
    {
        public const string Place = "Place_";
        public const string Piece = "Piece_";
    }

    /// <summary>Tables and board borders, numbered from 1 in their names; the index here starts at 0.</summary>
    public static string Table(int index) => "table" + (index + 1) + "parent";
    public static string BoardBorder(int index) => "boardBorder" + (index + 1) + "parent";
    /// <summary>The templates of one piece set (0 to 2), and one template in it by its name.</summary>
    public static string PiecePrefabs(int set) => "PiecePrefabs" + (set + 1);
    public static string PieceTemplate(int set, string template) => PiecePrefabs(set) + "/" + template;
    /// <summary>A piece standing on the board, by its square.</summary>
    public static string Piece(string square) => PiecesParent + "/" + Prefix.Piece + square;
    /// <summary>The places beside the board for captured pieces, 0 to 15 per colour.</summary>
    public static string MoveOutPlace(bool white, int index) => (white ? MoveOutPlacesWhite : MoveOutPlacesBlack) + "/" + index;

    /// <summary>Children of every piece and piece template.</summary>
    public static class PieceParts
    {
        public const string InnerMesh = "innerMesh";
        public const string Shadow = "piecesShadow";
        public const string Icon2d = "2dPiece";
    }

    // The interface.
    public const string Canvas = "Canvas";
    public const string AllParent = Canvas + "/AllParent";
    public const string Searching = AllParent + "/Searching";
    public const string RateGameMsg = AllParent + "/RateGameMsg";
    public const string FrameCounter = AllParent + "/fps";
    /// <summary>The application's notice banner, over every screen (<see cref="CS_notificationScript.showNotice"/>).</summary>
    public const string Notice = Canvas + "/Notice";

    /// <summary>Children of the rating prompt (<see cref="RateGameMsg"/>).</summary>
    public static class RatePrompt
    {
        public const string Background = "BG";
        public const string Box = Background + "/Box";
        public const string Message = Box + "/Message";
        public const string RateBtn = Box + "/RateBtn";
        public const string LaterBtn = Box + "/LaterBtn";
    }

    /// <summary>The promotion of another game: a picture over a dark layer, with its loading state.</summary>
    public static class MoreGames
    {
        public const string Root = AllParent + "/MoreGames";
        public const string Loading = Root + "/Loading";
        public const string LoadingRound = Loading + "/Round";
        public const string LoadingError = Loading + "/ErrorText";
        public const string BGBlack = Root + "/BGBlack";
        public const string Image = BGBlack + "/ImagePlace/Image";
        public const string CloseBtn = BGBlack + "/CloseBtn";
        public const string StoreBtn = Root + "/GoToMoreGamesStore";
    }

    /// <summary>A screen object by its name (<see cref="Screens"/>).</summary>
    public static string Screen(string name) => AllParent + "/" + name;

    public static class MainMenu
    {
        public const string Root = AllParent + "/" + Screens.MainMenu;
        public const string ContinueBtn = Root + "/ButtonsParent/Contents/ContinueBtn";
        public const string CloseBtn = Root + "/CloseBtn";
        public const string HighScoresBtn = Root + "/HighScoresBtn";
        public const string HighScoresBadge = HighScoresBtn + "/Badge";
        public const string FbPatiuP = Root + "/FbPatiuP";
        public const string FbPatiu = FbPatiuP + "/FbPatiu";
        public const string AvatarPlayer1 = Root + "/AvatarPlayer1";
        public const string NamePlayer1 = Root + "/NamePlayer1";
        public const string NamePlayer1Text = NamePlayer1 + "/Text";
        public const string NamePlayer1Text2 = NamePlayer1 + "/Text2";
        public const string NamePlayer1Error = NamePlayer1 + "/Error";
    }

    public static class EnterName
    {
        public const string Root = AllParent + "/" + Screens.EnterName;
        public const string Title2 = Root + "/Title2";
        public const string AvatarPlayer1 = Root + "/AvatarPlayer1";
        public const string AvatarPlayer2 = Root + "/AvatarPlayer2";
        public const string NamePlayer1Text = Root + "/NamePlayer1/Text";
        public const string NamePlayer2 = Root + "/NamePlayer2";
        public const string NamePlayer2Error = NamePlayer2 + "/Error";
        public const string ColorPlayer1Image = Root + "/ColorPlayer1/Image";
        public const string ColorPlayer2 = Root + "/ColorPlayer2";
        public const string ColorPlayer2Image = ColorPlayer2 + "/Image";
        public const string OnlineAvatar = Root + "/AvatarPlayer02";
        public const string OnlineAvatarMask = OnlineAvatar + "/PlayerImage/ImageMask";
        public const string OnlineName = Root + "/Onlineplayername";
        public const string OnlineReel = Root + "/lodeScean";
        public const string StartGameBtn = Root + "/StartGameBtn";
        public const string BackBtn = Root + "/BackBtn";
        public const string OptionsGroup = Root + "/OptionsGroup";
        public const string ToPromoteSlider = OptionsGroup + "/Group/CommonGroup/ToPromoteSlider";
        public const string ToPromoteValue = OptionsGroup + "/Group/CommonGroup/ToPromoteValue";
        public const string UndoToggle = OptionsGroup + "/Group/CommonGroup/UndoToggle";
        public const string ForSinglePlayer = OptionsGroup + "/Group/ForSinglePlayer";
        public const string AILevelSlider = ForSinglePlayer + "/AILevelSlider";
        public const string AILevelValue = ForSinglePlayer + "/AILevelValue";
    }

    public static class EnterNameSolo
    {
        public const string Root = AllParent + "/" + Screens.EnterNameSolo;
        public const string NamePlayer1 = Root + "/Bg/Group/NamePlayer1";
        public const string NamePlayer1Error = NamePlayer1 + "/Error";
        public const string AvatarPlayer1 = Root + "/Bg/Group/AvatarPlayer1";
    }

    public static class SelectAvatar
    {
        public const string Root = AllParent + "/" + Screens.SelectAvatar;
        public const string Title = Root + "/Title";
        /// <summary>A portrait of the grid, 0 to 9.</summary>
        public static string Avatar(int index) => Root + "/Avatars/" + index;
    }

    public static class Settings
    {
        public const string Root = AllParent + "/" + Screens.Settings;
        public const string MusicSlider = Root + "/BG/MusicSlider";
        public const string FullscreenToggle = Root + "/BG/FullscreenToggle";
        public const string SelectedTabArrow = Root + "/BG/TabGroup/TabBtn0/SelectedArrow";
        public const string ShowLegalMovesToggle = Root + "/BG/Group0/ShowLegalMovesToggle";
        public const string ShowLastMoveToggle = Root + "/BG/Group0/ShowLastMoveToggle";
        public const string CameraLockToggle = Root + "/BG/Group0/CameraLockToggle";
        public const string TurnOrientationToggle = Root + "/BG/Group0/TurnOrientationToggle";
        public const string SoundToggle = Root + "/BG/Group0/SoundToggle";
        /// <summary>A page of the settings and its tab, 0 to 3.</summary>
        public static string Group(int index) => Root + "/BG/Group" + index;
        public static string TabBtn(int index) => Root + "/BG/TabGroup/TabBtn" + index;
    }

    public static class Rules
    {
        public const string Root = AllParent + "/" + Screens.Rules;
        public const string SelectedTabArrow = Root + "/BG/TabGroup/TabBtn0/SelectedArrow";
        /// <summary>A page of the rules and its tab, 0 to 4.</summary>
        public static string Group(int index) => Root + "/BG/Group" + index;
        public static string TabBtn(int index) => Root + "/BG/TabGroup/TabBtn" + index;
    }

    public static class Customize
    {
        public const string Root = AllParent + "/" + Screens.Customize;
        public const string TableExtrasToggle = Root + "/BG/TableExtrasToggle";
        public const string BoardNumberingToggle = Root + "/BG/BoardNumberingToggle";
        /// <summary>The shown choice of one of the screen's buttons ("TableBtn", …), relative to the screen.</summary>
        public static string ChoiceValueUnderScreen(string button) => "BG/" + button + "/Value";
    }

    public static class Stats
    {
        public const string Root = AllParent + "/" + Screens.Stats;
        /// <summary>The value of one counter's card (named after the counter), relative to the screen.</summary>
        public static string CardValueUnderScreen(string card) => "BG/Rows/" + card + "/Value";
    }

    public static class InGame
    {
        public const string Root = AllParent + "/" + Screens.InGame;
        public const string UndoBtn = Root + "/LeftSideBtnsParent/UndoMoveBtn/Btn";
        public const string GuiScoreDisplay = Root + "/GuiScoreDisplay";
        public const string TurnSwitchFade = Root + "/TurnSwitchFade";
        public const string Notification = Root + "/NotificationParent/Notification";
        public const string BlinkingText = Root + "/BlinkingText";
        public const string OnlinePlayer = Root + "/OnlinePlayer";
        public const string OnlinePlayer1 = OnlinePlayer + "/Player1";
        public const string OnlinePlayer2 = OnlinePlayer + "/Player2";
        public const string OnlineText1 = OnlinePlayer + "/Text1";
        public const string OnlineText2 = OnlinePlayer + "/Text2";
        public const string PauseBtn = Root + "/PauseBtn";
        /// <summary>While the final position is looked at: back to the result, in the pause button's place.</summary>
        public const string ResultBtn = Root + "/ResultBtn";
        public const string MoveList = Root + "/MoveList";
        public const string MoveListBtn = Root + "/MoveListBtn";
        public const string HintBtn = Root + "/LeftSideBtnsParent/HintBtn/Btn";
        public const string MoveEntry = Root + "/MoveEntry";
        public const string MoveEntryField = MoveEntry + "/Field";
    }

    /// <summary>Children of the notification banner (<see cref="InGame.Notification"/>).</summary>
    public static class Banner
    {
        public const string Text = "Text";
        /// <summary>The banner's portraits, 0 (left) and 1 (right).</summary>
        public static string Avatar(int index) => "Avatar" + (index + 1);
    }

    public static class PromoteAsk
    {
        public const string Root = AllParent + "/" + Screens.PromoteAsk;
        /// <summary>The piece picture of one choice ("Knight", …), relative to the screen.</summary>
        public static string ChoiceIconUnderScreen(string button) => "BG/Buttons/" + button + "/Icon";
    }

    public static class Pause
    {
        public const string Root = AllParent + "/" + Screens.Pause;
        public const string RestartBtn = Root + "/ButtonsParent/RestartBtn";
    }

    public static class GameOver
    {
        public const string Root = AllParent + "/" + Screens.GameOver;
        public const string Title = Root + "/Title";
        public const string WinnerParent = Root + "/BG/Group/WinnerParent";
        public const string DrawText = Root + "/BG/Group/DrawText";
        public const string PlayAgainText = Root + "/PlayAgainBtn/Text";
        public const string MainMenuText = Root + "/MainMenuBtn/Text";
        /// <summary>Under the title: who won, with which colour, in how many moves.</summary>
        public const string Subtitle = Root + "/Subtitle";
        /// <summary>The slot of player 1 (0) or 2 (1), the name in it and the colour played.</summary>
        public static string Slot(int player) => Root + "/BG/Group/" + player;
        public static string SlotName(int player) => Slot(player) + "/Text";
        public static string SlotColour(int player) => Slot(player) + "/Colour";
    }

    public static class GameOverSolo
    {
        public const string Root = AllParent + "/" + Screens.GameOverSolo;
        public const string Title = Root + "/Title";
        public const string ScoreText = Root + "/BG/Group/ScoreText";
        public const string ScoreBestText = Root + "/BG/Group/ScoreBestText";
        public const string Caption = Root + "/BG/Group/ScoreCaption";
    }

    public static class MessageBox
    {
        public const string Root = AllParent + "/" + Screens.MessageBox;
        public const string Btn1 = Root + "/BG/Buttons/Btn1";
        public const string Btn2 = Root + "/BG/Buttons/Btn2";
        public const string OkBtn = Root + "/BG/Buttons/OkBtn";
        public const string Btn1Text = Btn1 + "/Text";
        public const string Btn2Text = Btn2 + "/Text";
    }

    public static class HighScores
    {
        public const string Root = AllParent + "/" + Screens.HighScores;
        public const string Panel = Root + "/HighScoresParent/Panel";
        public const string ScrollArea = Panel + "/ScrollArea";
        public const string Contents = ScrollArea + "/Contents";
        public const string RowTemplate = Contents + "/Row0";
        public const string YouLabel = Contents + "/YouLabel";
        public const string ErrorText = Panel + "/ErrorText";
        public const string LoadingRound = Panel + "/LoadingRound";
        public const string OutPlace = Panel + "/OutPlace";
        public const string OutPlaceRank = OutPlace + "/Row/Rank/Text";
        public const string OutPlaceName = OutPlace + "/Row/Name";
        public const string OutPlaceScore = OutPlace + "/Row/Score";
    }

    /// <summary>Children of a high-score row (<see cref="HighScores.RowTemplate"/> and its clones).</summary>
    public static class ScoreRow
    {
        public const string RankText = "Rank/Text";
        public const string Medal = "Medal";
        public const string Name = "Name";
        public const string Score = "Score";
    }

    public static class Console
    {
        public const string Root = AllParent + "/" + Screens.Console;
        public const string DebugDataField = Root + "/BG/Group/DebugDataField";
        public const string InputCmdField = Root + "/BG/Group/InputCmdField";
    }

    /// <summary>The open-game window over every screen (not a screen of the table).</summary>
    public static class OpenGame
    {
        public const string Root = AllParent + "/OpenGame";
        public const string Window = Root + "/Window";
    }

    /// <summary>The list of keyboard shortcuts over every screen (F1).</summary>
    public static class Shortcuts
    {
        public const string Root = AllParent + "/Shortcuts";
    }

    public static class OnlinePopup
    {
        public const string Root = AllParent + "/" + Screens.OnlinePopup;
    }
}
