/*
 * Carries the player's choices from the setup, settings and rules screens into the game's state
 * and back. findSetupUIObjects looks up the widgets and shows the loaded values in them;
 * avatarsInit and settingsInit work on the widgets it found, so they have to run after it. From
 * then on the screens call the operations registered by name here, and each handler stores its
 * value and refreshes whatever depends on it. The settings flags and the music volume live in
 * CS_sharedState and are reached through ref properties, while names and avatars are held in
 * arrays indexed by player, 0 or 1. A widget that was not found stays null and is skipped, so a
 * wrong scene path shows up as a control that does nothing, not as an exception.
 */
using System.Collections;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// The setup screens (mode, names, avatars, colours, promotion and difficulty) and the settings screen (toggles,
// music volume, full screen), and the tabbed rules screen.
public sealed partial class CS_mainScript
{
    /// <summary>Which player the avatar screen is choosing for.</summary>
    public int avatarPlayerToChoose;
    /// <summary>
    /// These properties return references into Shared, so assigning to one writes the field of
    /// CS_sharedState directly. Nothing is raised on a write: a handler that changes a flag must
    /// itself update whatever is already on screen.
    /// </summary>
    public static ref bool undoOptionEnabled => ref Shared.undoOptionEnabled;
    public static ref bool soundEnabled => ref Shared.soundEnabled;
    public static ref float musicVol => ref Shared.musicVol;
    public static ref bool turnOrientationEnabled => ref Shared.turnOrientationEnabled;
    public static ref bool fullscreenEnabled => ref Shared.fullscreenEnabled;
    public static ref bool showLegalMovesEnabled => ref Shared.showLegalMovesEnabled;
    public static ref bool showLastMoveEnabled => ref Shared.showLastMoveEnabled;
    public static ref bool cameraLockEnabled => ref Shared.cameraLockEnabled;
    public static ref bool roomEnabled => ref Shared.roomEnabled;
    /// <summary>
    /// Factors for setMenuMusicVol, multiplied by the player's own setting: a musicVol of 0.75
    /// plays at 0.75 in the menu and at 0.45 in a game.
    /// </summary>
    public const float musicVolMultiplierMenu = 1f;
    public const float musicVolMultiplierInGame = 0.6f;

    /// <summary>Image 0 stands for white, image 1 for black (set by the scene).</summary>
    public readonly Texture?[] playerColorImgs = new Texture?[2];

    /// <summary>
    /// Slot 0 is the main menu's field, the same object as mainmenuFild; slot 1 is on the name
    /// entry screen. The solo screen has a separate field for player 0, so code that changes that
    /// name has to write both.
    /// </summary>
    public readonly InputField?[] enterNamePlayerTexts = new InputField?[2];
    public readonly GameObject?[] enterNamePlayerTextErrors = new GameObject?[2];
    public InputField? mainmenuFild;
    public InputField? enterSoloNamePlayerText;
    public GameObject? enterSoloNamePlayerTextError;
    /// <summary>
    /// Slot 0 is the same image as mainMenuAvatar. Player 0's picture also appears in
    /// enterSoloNameAvatarImg, which must be kept in step with it.
    /// </summary>
    public readonly Image?[] enterNameAvatars = new Image?[2];
    public Image? mainMenuAvatar;
    public Image? enterSoloNameAvatarImg;
    public readonly Image?[] enterNamePlayerColorImg = new Image?[2];
    public Text? selectAvatarTitleText;
    public Slider? toPromoteSliderComp, aiLevelSliderComp;
    public GameObject? enterNameSkillGroup;
    public RectTransform? enterNameOptionsGroupRectTr;
    public Text? enterNameTitle2;
    public readonly GameObject?[] settingsGroupsArray = new GameObject?[4];
    public readonly Transform?[] settingsTabBtnsTransArray = new Transform?[4];
    public Transform? settingsSelectedTabArrowTrans;
    /// <summary>
    /// Runs parallel to rulesTabBtnsTransArray: the same index gives a tab's page and its button.
    /// The lookup loop in findSetupUIObjects counts to 5 by itself, so a new tab means changing
    /// both arrays and that loop.
    /// </summary>
    public readonly GameObject?[] rulesGroupaArray = new GameObject?[5];
    public readonly Transform?[] rulesTabBtnsTransArray = new Transform?[5];
    public Transform? rulesSelectedTabArrowTrans;

    /// <summary>
    /// Each operation is registered under its method's own name through nameof, so renaming a
    /// method also renames the operation that callers ask for. The parameter type written on each
    /// lambda fixes the kind of value the operation takes.
    /// </summary>
    private void registerSetupSettingsOperations(OperationTable ops)
    {
        ops.Add(nameof(setGameMode), (int v) => setGameMode(v));
        ops.Add(nameof(setModeType), (int v) => setModeType(v));
        ops.Add(nameof(goToSelectAvatar), (int v) => goToSelectAvatar(v));
        ops.Add(nameof(onAvatarSelected), (int v) => onAvatarSelected(v));
        ops.Add(nameof(onPlayerNameInputChange1), (string v) => onPlayerNameInputChange1(v));
        ops.Add(nameof(onPlayerNameInputChange2), (string v) => onPlayerNameInputChange2(v));
        ops.Add(nameof(onPlayerColorSelected), onPlayerColorSelected);
        ops.Add(nameof(onToPromoteSliderValueChange), (float v) => onToPromoteSliderValueChange(v));
        ops.Add(nameof(onAILevelSliderValueChange), (float v) => onAILevelSliderValueChange(v));
        ops.Add(nameof(onUndoEnabledToggle), (bool v) => onUndoEnabledToggle(v));
        ops.Add(nameof(goToSettings), goToSettings);
        ops.Add(nameof(onSoundEnabledToggle), (bool v) => onSoundEnabledToggle(v));
        ops.Add(nameof(onMusicSliderValueChange), (float v) => onMusicSliderValueChange(v));
        ops.Add(nameof(onTurnOrientationToggle), (bool v) => onTurnOrientationToggle(v));
        ops.Add(nameof(onFullscreenToggle), (bool v) => onFullscreenToggle(v));
        ops.Add(nameof(applyFullscreenChange), applyFullscreenChange);
        ops.Add(nameof(onShowLegalMovesToggle), (bool v) => onShowLegalMovesToggle(v));
        ops.Add(nameof(onShowLastMoveToggle), (bool v) => onShowLastMoveToggle(v));
        ops.Add(nameof(onCameraLockToggle), (bool v) => onCameraLockToggle(v));
        ops.Add(nameof(onRoomEnabledToggle), (bool v) => onRoomEnabledToggle(v));
        ops.Add(nameof(switchSettingsGroup), (int v) => switchSettingsGroup(v));
        ops.Add(nameof(switchRulesGroup), (int v) => switchRulesGroup(v));
    }

    /// <summary>Names of the computer's strengths 1 to 4, shown beside the difficulty slider.</summary>
    public static readonly string[] difficultyNames = { "EASY", "MEDIUM", "HARD", "EXPERT" };
    /// <summary>Names of the promotion settings 0 to 4, shown beside the promotion slider.</summary>
    public static readonly string[] toPromoteNames = { "QUEEN", "ROOK", "BISHOP", "KNIGHT", "ASK EACH TIME" };

    /// <summary>
    /// Captions for the two sliders, written by showOptionNames whenever a value is loaded or
    /// changed.
    /// </summary>
    public Text? toPromoteValueText, aiLevelValueText;
    /// <summary>The avatar grid's pictures 0 to 9 (avatar 10 has a button of its own).</summary>
    public readonly Image?[] avatarGridImages = new Image?[10];
    public Toggle? undoToggleComp;
    public Slider? musicSliderComp;
    /// <summary>The settings toggles, each shown with the flag it sets.</summary>
    public Toggle? showLegalMovesToggleComp, showLastMoveToggleComp, cameraLockToggleComp, turnOrientationToggleComp,
        soundToggleComp, fullscreenToggleComp;

    /// <summary>
    /// Heights of the options panel on the name entry screen. Single player is 90 taller because
    /// the difficulty group is shown only in that mode.
    /// </summary>
    public const float OPTIONS_HEIGHT_SINGLE_PLAYER = 220f, OPTIONS_HEIGHT_TWO_PLAYER = 130f;

    /// <summary>Looks up the setup, settings and rules screens' objects and fills the fields from the loaded data.</summary>
    private void findSetupUIObjects()
    {
        mainmenuFild = GameObject.Find(ScenePaths.MainMenu.NamePlayer1)?.GetComponent<InputField>();
        // Both names refer to one field, so text set through either is seen through the other.
        enterNamePlayerTexts[0] = mainmenuFild;
        enterNamePlayerTextErrors[0] = GameObject.Find(ScenePaths.MainMenu.NamePlayer1Error);
        enterNamePlayerTexts[1] = GameObject.Find(ScenePaths.EnterName.NamePlayer2)?.GetComponent<InputField>();
        enterNamePlayerTextErrors[1] = GameObject.Find(ScenePaths.EnterName.NamePlayer2Error);
        enterSoloNamePlayerText = GameObject.Find(ScenePaths.EnterNameSolo.NamePlayer1)?.GetComponent<InputField>();
        enterSoloNamePlayerTextError = GameObject.Find(ScenePaths.EnterNameSolo.NamePlayer1Error);
        mainMenuAvatar = GameObject.Find(ScenePaths.MainMenu.AvatarPlayer1)?.GetComponent<Image>();
        enterNameAvatars[0] = mainMenuAvatar;
        enterNameAvatars[1] = GameObject.Find(ScenePaths.EnterName.AvatarPlayer2)?.GetComponent<Image>();
        enterSoloNameAvatarImg = GameObject.Find(ScenePaths.EnterNameSolo.AvatarPlayer1)?.GetComponent<Image>();
        enterNamePlayerColorImg[0] = GameObject.Find(ScenePaths.EnterName.ColorPlayer1Image)?.GetComponent<Image>();
        enterNamePlayerColorImg[1] = GameObject.Find(ScenePaths.EnterName.ColorPlayer2Image)?.GetComponent<Image>();
        selectAvatarTitleText = GameObject.Find(ScenePaths.SelectAvatar.Title)?.GetComponent<Text>();
        toPromoteSliderComp = GameObject.Find(ScenePaths.EnterName.ToPromoteSlider)?.GetComponent<Slider>();
        toPromoteValueText = GameObject.Find(ScenePaths.EnterName.ToPromoteValue)?.GetComponent<Text>();
        undoToggleComp = GameObject.Find(ScenePaths.EnterName.UndoToggle)?.GetComponent<Toggle>();
        aiLevelSliderComp = GameObject.Find(ScenePaths.EnterName.AILevelSlider)?.GetComponent<Slider>();
        aiLevelValueText = GameObject.Find(ScenePaths.EnterName.AILevelValue)?.GetComponent<Text>();
        enterNameSkillGroup = GameObject.Find(ScenePaths.EnterName.ForSinglePlayer);
        enterNameOptionsGroupRectTr = GameObject.Find(ScenePaths.EnterName.OptionsGroup)?.RectTransform;
        enterNameTitle2 = GameObject.Find(ScenePaths.EnterName.Title2)?.GetComponent<Text>();
        // The bound repeats the length of the settings arrays, 4, and has to change with them.
        for (int i = 0; i < 4; i++)
        {
            settingsGroupsArray[i] = GameObject.Find(ScenePaths.Settings.Group(i));
            settingsTabBtnsTransArray[i] = GameObject.Find(ScenePaths.Settings.TabBtn(i))?.Transform;
        }
        settingsSelectedTabArrowTrans = GameObject.Find(ScenePaths.Settings.SelectedTabArrow)?.Transform;
        for (int i = 0; i < 5; i++)
        {
            rulesGroupaArray[i] = GameObject.Find(ScenePaths.Rules.Group(i));
            rulesTabBtnsTransArray[i] = GameObject.Find(ScenePaths.Rules.TabBtn(i))?.Transform;
        }
        rulesSelectedTabArrowTrans = GameObject.Find(ScenePaths.Rules.SelectedTabArrow)?.Transform;
        musicSliderComp = GameObject.Find(ScenePaths.Settings.MusicSlider)?.GetComponent<Slider>();
        fullscreenToggleComp = GameObject.Find(ScenePaths.Settings.FullscreenToggle)?.GetComponent<Toggle>();
        showLegalMovesToggleComp = GameObject.Find(ScenePaths.Settings.ShowLegalMovesToggle)?.GetComponent<Toggle>();
        showLastMoveToggleComp = GameObject.Find(ScenePaths.Settings.ShowLastMoveToggle)?.GetComponent<Toggle>();
        cameraLockToggleComp = GameObject.Find(ScenePaths.Settings.CameraLockToggle)?.GetComponent<Toggle>();
        turnOrientationToggleComp = GameObject.Find(ScenePaths.Settings.TurnOrientationToggle)?.GetComponent<Toggle>();
        soundToggleComp = GameObject.Find(ScenePaths.Settings.SoundToggle)?.GetComponent<Toggle>();

        // Has to follow the lookups above: switchRulesGroup skips null entries silently, so an
        // earlier call would leave the pages and the arrow untouched.
        switchRulesGroup(0);
        setPlayerColorInUI();
        // The names are set without notification, so the input handlers do not run and cannot set
        // the error markers. That is why the markers are hidden explicitly below, even if a loaded
        // name is empty.
        enterNamePlayerTexts[0]?.SetTextWithoutNotify(playerNames[0]);
        enterNamePlayerTexts[1]?.SetTextWithoutNotify(playerNames[1]);
        foreach (var marker in enterNamePlayerTextErrors) marker?.SetActive(false);
        enterSoloNamePlayerTextError?.SetActive(false);
        showGameOptions();
        enterSoloNamePlayerText?.SetTextWithoutNotify(playerNames[0]);
    }

    /// <summary>The entry screen's options show the loaded values: promotion, difficulty (with their names) and undo.</summary>
    private void showGameOptions()
    {
        // Set without notification, so showing a loaded value does not come back through the
        // slider and toggle handlers as if the player had changed it.
        toPromoteSliderComp?.SetValueWithoutNotify(toPromoteVal);
        aiLevelSliderComp?.SetValueWithoutNotify(chessDifficulty);
        undoToggleComp?.SetIsOnWithoutNotify(undoOptionEnabled);
        showOptionNames();
    }

    private void showOptionNames()
    {
        // The clamp protects only the array lookup; toPromoteVal itself keeps its value.
        if (toPromoteValueText is not null) toPromoteValueText.Value = toPromoteNames[Math.Clamp(toPromoteVal, 0, PROMOTE_ASK)];
        // Levels start at DIFFICULTY_MIN but the array starts at 0, hence the subtraction: with
        // strengths 1 to 4, level 3 gives index 2, "HARD".
        if (aiLevelValueText is not null) aiLevelValueText.Value = difficultyNames[Math.Clamp(chessDifficulty, DIFFICULTY_MIN, DIFFICULTY_MAX) - DIFFICULTY_MIN];
    }

    /// <summary>The settings screen's toggles and slider show the flags and the volume as loaded.</summary>
    private void showLoadedSettings()
    {
        // Silent setters again: a notifying one would run the toggle handlers, which can remove
        // move marks from the board, and the slider handler, which resets the playing volume.
        showLegalMovesToggleComp?.SetIsOnWithoutNotify(showLegalMovesEnabled);
        showLastMoveToggleComp?.SetIsOnWithoutNotify(showLastMoveEnabled);
        cameraLockToggleComp?.SetIsOnWithoutNotify(cameraLockEnabled);
        turnOrientationToggleComp?.SetIsOnWithoutNotify(turnOrientationEnabled);
        soundToggleComp?.SetIsOnWithoutNotify(soundEnabled);
        fullscreenToggleComp?.SetIsOnWithoutNotify(fullscreenEnabled);
        musicSliderComp?.SetValueWithoutNotify(musicVol);
    }

    /// <summary>
    /// The cast does not check the number, so callers must pass a value that GAME_MODE defines.
    /// </summary>
    public void setGameMode(int val) => gameMode = (GAME_MODE)val;

    /// <summary>The kind of game: the difficulty only for single-player games, the options panel sized to fit.</summary>
    public void setModeType(int val)
    {
        modeType = (MODE_TYPE)val;
        // Runs for each mode, before the switch, so the difficulty group is also hidden in modes
        // that have no case below.
        enterNameSkillGroup?.SetActive(modeType == MODE_TYPE.SINGLE_PLAYER);
        // A mode without a case, such as SOLO, keeps the title, panel height and online objects
        // that an earlier call left.
        switch (modeType)
        {
            case MODE_TYPE.TWO_PLAYER:
                if (enterNameTitle2 is not null) enterNameTitle2.Value = "HUMAN vs HUMAN";
                setOptionsHeight(OPTIONS_HEIGHT_TWO_PLAYER);
                enterOnlineImg?.SetActive(false);
                enterOnlineTxt?.SetActive(false);
                TextDataHandler();
                break;
            case MODE_TYPE.SINGLE_PLAYER:
                // The online flow names its match afterwards ("Online").
                if (enterNameTitle2 is not null) enterNameTitle2.Value = "HUMAN vs CPU";
                setOptionsHeight(OPTIONS_HEIGHT_SINGLE_PLAYER);
                break;
        }
    }

    private void setOptionsHeight(float height)
    {
        // Only Y is replaced, so the panel keeps its width. The changed copy is assigned back as a
        // whole.
        if (enterNameOptionsGroupRectTr is { } rect) rect.SizeDelta = rect.SizeDelta with { Y = height };
    }

    /// <summary>Opens the avatar grid for player <paramref name="val"/> (0 or 1).</summary>
    public void goToSelectAvatar(int val)
    {
        // Kept to 0 or 1 because the value indexes playerNames and chosenAvatar here and again in
        // onAvatarSelected.
        avatarPlayerToChoose = Math.Clamp(val, 0, 1);
        // Saves the typed names first. The title below then shows the current name, and
        // onAvatarSelected compares what the player really typed with the avatar's name.
        applyPlayerNamesInputData();
        if (selectAvatarTitleText is not null) selectAvatarTitleText.Value = "Choose Avatar [ " + playerNames[avatarPlayerToChoose] + " ]";
        // With the neutral avatar (10) no grid index matches, so no picture is ringed.
        markChosenAvatar(chosenAvatar[avatarPlayerToChoose]);
        switchScreen(Screens.SelectAvatar);
        // The avatar grid has a title of its own.
        gameNameOut();
    }

    /// <summary>An avatar of the grid (0 to 9) or the neutral one (10) was chosen for the player being chosen for.</summary>
    public void onAvatarSelected(int val)
    {
        // An index without a name is ignored: nothing is stored and the grid stays open.
        if (val < 0 || val >= avatarNames.Length) return;
        // p is the player being chosen for and q the other one: 1 - 0 = 1 and 1 - 1 = 0.
        int p = avatarPlayerToChoose, q = 1 - p;
        bool solo = modeType == MODE_TYPE.SOLO;
        // Two players may not share an avatar unless it is the neutral one. Solo games skip the
        // test, as the other slot does not matter there. A refused choice returns before any state
        // changes, so the player can pick again.
        if (val != NEUTRAL_AVATAR && val == chosenAvatar[q] && !solo)
        {
            messageBoxOk("This Avatar is already chosen by Computer. Please choose another one.", "");
            return;
        }

        // A name that is still the previous avatar's (or empty) follows the new avatar; a typed name stays.
        bool nameFollows = playerNames[p] == avatarNames[chosenAvatar[p]] || playerNames[p].Length == 0;
        string next;
        if (solo)
        {
            // Player 0's name has a field on the solo screen and one on the main menu; both are
            // written so that they agree whichever screen is opened next.
            if (nameFollows)
            {
                playerNames[p] = avatarNames[val];
                enterSoloNamePlayerText?.SetTextWithoutNotify(playerNames[p]);
                enterNamePlayerTexts[0]?.SetTextWithoutNotify(playerNames[p]);
                enterSoloNamePlayerTextError?.SetActive(false);
            }
            // The stored avatar is replaced only now, because nameFollows had to compare the name
            // with the previous avatar's.
            chosenAvatar[p] = val;
            setAvatarImage(enterSoloNameAvatarImg, val);
            setAvatarImage(enterNameAvatars[0], val);
            next = Screens.EnterNameSolo;
        }
        else
        {
            // Outside solo games only the second player's name follows the avatar; player 0 gets
            // the new picture and keeps the name.
            if (p == 1 && nameFollows)
            {
                playerNames[1] = avatarNames[val];
                enterNamePlayerTexts[1]?.SetTextWithoutNotify(playerNames[1]);
                // The silent text change does not run onPlayerNameInputChange2, so a marker left
                // by an empty name must be cleared here.
                enterNamePlayerTextErrors[1]?.SetActive(false);
            }
            chosenAvatar[p] = val;
            setAvatarImage(enterNameAvatars[p], val);
            // Player 0's picture is on the solo screen too, so it is updated there as well.
            if (p == 0) setAvatarImage(enterSoloNameAvatarImg, val);
            next = Screens.MainMenu;
        }
        switchScreen(next);
        playSoundFX(buttonClickSound, 1f);
    }

    /// <summary>The grid rings the avatar the player has now in the accent colour; the others keep the scene's ring.</summary>
    private void markChosenAvatar(int avatar)
    {
        for (int i = 0; i < avatarGridImages.Length; i++)
        {
            if (avatarGridImages[i] is not { } image) continue;
            bool chosen = i == avatar;
            // The chosen ring is at least 5 wide and at least 2 wider than the scene's: a scene
            // ring of 2 gives 5, one of 4 gives 6.
            image.OutlineWidth = chosen ? MathF.Max(5f, avatarGridRing.width + 2f) : avatarGridRing.width;
            image.OutlineColor = chosen ? UiStyle.Accent : avatarGridRing.color;
        }
    }

    /// <summary>
    /// The scene's ring, read from the first grid picture in avatarsInit and used for the whole
    /// grid. It must be read before markChosenAvatar first runs, or the accent ring could be taken
    /// for the normal one.
    /// </summary>
    private (float width, Color color) avatarGridRing;

    /// <summary>The neutral avatar ("Player"), which both players may have.</summary>
    public const int NEUTRAL_AVATAR = 10;

    private static void setAvatarImage(Image? image, int avatar)
    {
        // An index outside the array shows the nearest end's picture instead of throwing.
        if (image is not null) image.Texture = avatarTexArray[Math.Clamp(avatar, 0, avatarTexArray.Length - 1)];
    }

    /// <summary>
    /// A name of spaces only counts as empty, matching the Trim in applyPlayerNamesInputData. These
    /// two handlers only show or hide the marker; the name itself is stored by that method.
    /// </summary>
    public void onPlayerNameInputChange1(string val) => enterNamePlayerTextErrors[0]?.SetActive(val.Trim().Length == 0);
    public void onPlayerNameInputChange2(string val) => enterNamePlayerTextErrors[1]?.SetActive(val.Trim().Length == 0);

    public void onPlayerColorSelected()
    {
        // One flag holds both colours, so flipping it swaps the two players and they can never
        // have the same one.
        player1isWhite = !player1isWhite;
        setPlayerColorInUI();
    }

    public void onToPromoteSliderValueChange(float val)
    {
        // The cast drops the fraction, so 2.9 becomes 2, "BISHOP". Writing the whole number back
        // makes the handle snap to it, silently so that this handler is not called again.
        toPromoteVal = (int)val;
        toPromoteSliderComp?.SetValueWithoutNotify(toPromoteVal);
        showOptionNames();
    }

    public void onAILevelSliderValueChange(float val)
    {
        // Truncated and written back like the promotion value: 3.6 is stored as 3.
        chessDifficulty = (int)val;
        aiLevelSliderComp?.SetValueWithoutNotify(chessDifficulty);
        showOptionNames();
    }

    public void onUndoEnabledToggle(bool val) => undoOptionEnabled = val;

    public void goToSettings()
    {
        switchScreen(Screens.Settings);
        gameNameTargetPos = 1f;
    }

    public void onSoundEnabledToggle(bool val) => soundEnabled = val;

    public void onMusicSliderValueChange(float val)
    {
        musicVol = Math.Clamp(val, 0f, 1f);
        // The volume changes while the slider moves. During a paused game the in-game factor
        // applies, so a setting of 0.5 is heard at 0.3, as it will be when play goes on.
        setMenuMusicVol(bGamePaused ? musicVolMultiplierInGame : musicVolMultiplierMenu);
    }

    public void onTurnOrientationToggle(bool val) => turnOrientationEnabled = val;
    /// <summary>
    /// Only stores the wish; the window changes when applyFullscreenChange is called.
    /// </summary>
    public void onFullscreenToggle(bool val) => fullscreenEnabled = val;

    /// <summary>Applies <see cref="fullscreenEnabled"/> to the window.</summary>
    public void applyFullscreenChange() => StartSequence(applyFullscreenNext());

    /// <summary>The full-screen change as a sequence: apply, wait, then rebuild the projections.</summary>
    public IEnumerator applyFullscreenNext()
    {
        // Full screen takes the whole current resolution. A window is 200 lower than the screen
        // and 1.7 times as wide as it is high: a screen height of 1080 gives 1496 by 880.
        var (w, h) = Screen.CurrentResolution;
        if (fullscreenEnabled) Screen.SetResolution(w, h, true);
        else Screen.SetResolution((int)((h - 200) * 1.7f), h - 200, false);
        // The waits give the window time to take its new size before the camera's projection is
        // rebuilt; rebuilding at once could use the old proportions.
        yield return Wait.Seconds(2f);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        cameraObjCamera?.ResetProjectionMatrix();
        cameraMatrixInit();
    }

    public void onShowLegalMovesToggle(bool val)
    {
        showLegalMovesEnabled = val;
        // Switching on draws nothing here; only switching off acts on marks that are already on
        // the board.
        if (!val) removeIndicators("green");
    }

    public void onShowLastMoveToggle(bool val)
    {
        showLastMoveEnabled = val;
        if (!val) removeIndicators("red");
    }

    // Switched off during a game (from the pause menu), the marks go at once, not at the next move.
    private void removeIndicators(string colourWord)
    {
        // Without a parent for the marks there is nothing to remove. Marks are matched by exact
        // object name, so legal-move marks have to be called "green" and last-move marks "red" for
        // the two toggles to find them.
        if (moveIndicatorsParentTrans is null) return;
        foreach (Transform child in moveIndicatorsParentTrans)
            if (child.GameObject.Name == colourWord) GameObject.Destroy(child.GameObject);
    }
    public void onCameraLockToggle(bool val) => cameraLockEnabled = val;
    public void onRoomEnabledToggle(bool val) { }
    public void switchSettingsGroup(int val) { }

    /// <summary>Shows rules tab <paramref name="val"/> and moves the selected-tab arrow under its button.</summary>
    public void switchRulesGroup(int val)
    {
        // An index out of range leaves the current tab as it is.
        if (val < 0 || val >= rulesGroupaArray.Length) return;
        // Switches off each page but the chosen one, so there is no need to remember which was
        // open.
        for (int i = 0; i < rulesGroupaArray.Length; i++) rulesGroupaArray[i]?.SetActive(i == val);
        // The page has already changed by now, so a missing arrow or button costs only the arrow's
        // move.
        if (rulesSelectedTabArrowTrans is not { } arrow || rulesTabBtnsTransArray[val] is not { } tab) return;
        // With false the arrow keeps its local position, so it sits at the same offset from each
        // button it is moved to.
        arrow.SetParent(tab, false);
        arrow.SetAsFirstSibling();
        // Off and on again: the arrow replays its appearing animation.
        arrow.GameObject.SetActive(false);
        arrow.GameObject.SetActive(true);
    }

    /// <summary>Copies the name fields into <see cref="playerNames"/>.</summary>
    public void applyPlayerNamesInputData()
    {
        if (modeType == MODE_TYPE.SOLO)
        {
            // A missing field keeps the stored name. Spaces alone are trimmed to an empty name,
            // which onAvatarSelected then treats as free to follow the avatar. Player 1's name is
            // not touched in solo games.
            playerNames[0] = (enterSoloNamePlayerText?.Text ?? playerNames[0]).Trim();
            enterNamePlayerTexts[0]?.SetTextWithoutNotify(playerNames[0]);
        }
        else
        {
            playerNames[0] = (enterNamePlayerTexts[0]?.Text ?? playerNames[0]).Trim();
            playerNames[1] = (enterNamePlayerTexts[1]?.Text ?? playerNames[1]).Trim();
            // Copies player 0's name to the solo field, so switching to a solo game later shows
            // the same name.
            enterSoloNamePlayerText?.SetTextWithoutNotify(playerNames[0]);
        }
    }

    /// <summary>Player 1's colour image shows white or black as player 1 plays; player 2's the other.</summary>
    public void setPlayerColorInUI()
    {
        // Image 0 is white. If player 1 plays black, the index is 1: the first image shows black
        // and the second, 1 - 1 = 0, white.
        int player1 = player1isWhite ? 0 : 1;
        if (enterNamePlayerColorImg[0] is { } first) first.Texture = playerColorImgs[player1];
        if (enterNamePlayerColorImg[1] is { } second) second.Texture = playerColorImgs[1 - player1];
    }

    /// <summary>Start-up: the settings show the loaded values; the full-screen option is not offered (F11 serves).</summary>
    public void settingsInit()
    {
        showLoadedSettings();
        // Only the control is hidden; fullscreenEnabled keeps its loaded value.
        fullscreenToggleComp?.GameObject.SetActive(false);
    }

    /// <summary>Start-up: loads the avatar pictures and shows them in the grid and on the entry screens.</summary>
    private void avatarsInit()
    {
        // The pictures must be loaded before any setAvatarImage call below, since that method
        // reads them from this array. The resource name is simply the index, "Avatars/0" and so
        // on.
        for (int i = 0; i < avatarTexArray.Length; i++) avatarTexArray[i] = Resources.Load<Texture>("Avatars/" + i);
        // Covers the grid's ten pictures, 0 to 9. The bound must not exceed the length of
        // avatarGridImages.
        for (int i = 0; i < NEUTRAL_AVATAR; i++)
        {
            avatarGridImages[i] = GameObject.Find(ScenePaths.SelectAvatar.Avatar(i))?.GetComponent<Image>();
            setAvatarImage(avatarGridImages[i], i);
        }
        // Reads the ring while the picture still has the scene's own outline; without a first
        // picture the ring stays at width 0.
        if (avatarGridImages[0] is { } first) avatarGridRing = (first.OutlineWidth, first.OutlineColor);
        setAvatarImage(enterNameAvatars[0], chosenAvatar[0]);
        setAvatarImage(enterSoloNameAvatarImg, chosenAvatar[0]);
        setAvatarImage(enterNameAvatars[1], chosenAvatar[1]);
    }

    /// <summary>Music volume: the setting times the menu (1) or in-game (0.6) factor.</summary>
    public void setMenuMusicVol(float val)
    {
        // Expects a factor, not a volume: musicVol is already included here. Without an audio
        // source the call does nothing, but musicVol keeps the setting for the next call.
        if (musicAudioSource is not null) musicAudioSource.Volume = musicVol * val;
    }
}

internal sealed partial class CS_sharedState
{
    /// <summary>
    /// Values that hold until something else is loaded or chosen: undo and sound start switched on.
    /// </summary>
    public bool undoOptionEnabled = true, soundEnabled = true;
    /// <summary>
    /// Kept between 0 and 1 by onMusicSliderValueChange.
    /// </summary>
    public float musicVol = 0.75f;
    /// <summary>
    /// An initialiser belongs only to the name beside it, so turnOrientationEnabled starts as false
    /// while the other three start as true.
    /// </summary>
    public bool turnOrientationEnabled, fullscreenEnabled = true, showLegalMovesEnabled = true, showLastMoveEnabled = true;
    public bool cameraLockEnabled, roomEnabled;
}
