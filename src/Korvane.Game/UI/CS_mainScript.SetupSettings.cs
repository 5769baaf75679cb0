using System.Collections;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// The setup screens (mode, names, avatars, colours, promotion and difficulty) and the settings screen (toggles,
// music volume, full screen), and the tabbed rules screen.
public sealed partial class CS_mainScript
{
    /// <summary>Which player the avatar screen is choosing for.</summary>
    public int avatarPlayerToChoose;
    public static ref bool undoOptionEnabled => ref Shared.undoOptionEnabled;
    public static ref bool soundEnabled => ref Shared.soundEnabled;
    public static ref float musicVol => ref Shared.musicVol;
    public static ref bool turnOrientationEnabled => ref Shared.turnOrientationEnabled;
    public static ref bool fullscreenEnabled => ref Shared.fullscreenEnabled;
    public static ref bool showLegalMovesEnabled => ref Shared.showLegalMovesEnabled;
    public static ref bool showLastMoveEnabled => ref Shared.showLastMoveEnabled;
    public static ref bool cameraLockEnabled => ref Shared.cameraLockEnabled;
    public static ref bool roomEnabled => ref Shared.roomEnabled;
    public const float musicVolMultiplierMenu = 1f;
    public const float musicVolMultiplierInGame = 0.6f;

    /// <summary>Image 0 stands for white, image 1 for black (set by the scene).</summary>
    public readonly Texture?[] playerColorImgs = new Texture?[2];

    public readonly InputField?[] enterNamePlayerTexts = new InputField?[2];
    public readonly GameObject?[] enterNamePlayerTextErrors = new GameObject?[2];
    public InputField? mainmenuFild;
    public InputField? enterSoloNamePlayerText;
    public GameObject? enterSoloNamePlayerTextError;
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
    public readonly GameObject?[] rulesGroupaArray = new GameObject?[5];
    public readonly Transform?[] rulesTabBtnsTransArray = new Transform?[5];
    public Transform? rulesSelectedTabArrowTrans;

    private void registerSetupSettingsOperations(OperationTable ops)
    {
        ops.Add("setGameMode", (int v) => setGameMode(v));
        ops.Add("setModeType", (int v) => setModeType(v));
        ops.Add("goToSelectAvatar", (int v) => goToSelectAvatar(v));
        ops.Add("onAvatarSelected", (int v) => onAvatarSelected(v));
        ops.Add("onPlayerNameInputChange1", (string v) => onPlayerNameInputChange1(v));
        ops.Add("onPlayerNameInputChange2", (string v) => onPlayerNameInputChange2(v));
        ops.Add("onPlayerColorSelected", onPlayerColorSelected);
        ops.Add("onToPromoteSliderValueChange", (float v) => onToPromoteSliderValueChange(v));
        ops.Add("onAILevelSliderValueChange", (float v) => onAILevelSliderValueChange(v));
        ops.Add("onUndoEnabledToggle", (bool v) => onUndoEnabledToggle(v));
        ops.Add("goToSettings", goToSettings);
        ops.Add("onSoundEnabledToggle", (bool v) => onSoundEnabledToggle(v));
        ops.Add("onMusicSliderValueChange", (float v) => onMusicSliderValueChange(v));
        ops.Add("onTurnOrientationToggle", (bool v) => onTurnOrientationToggle(v));
        ops.Add("onFullscreenToggle", (bool v) => onFullscreenToggle(v));
        ops.Add("applyFullscreenChange", applyFullscreenChange);
        ops.Add("onShowLegalMovesToggle", (bool v) => onShowLegalMovesToggle(v));
        ops.Add("onShowLastMoveToggle", (bool v) => onShowLastMoveToggle(v));
        ops.Add("onCameraLockToggle", (bool v) => onCameraLockToggle(v));
        ops.Add("onRoomEnabledToggle", (bool v) => onRoomEnabledToggle(v));
        ops.Add("switchSettingsGroup", (int v) => switchSettingsGroup(v));
        ops.Add("switchRulesGroup", (int v) => switchRulesGroup(v));
    }

    /// <summary>Looks up the setup, settings and rules screens' objects and fills the fields from the loaded data.</summary>
    private void findSetupUIObjects()
    {
        // filled by: settings
        const string root = "Canvas/AllParent/";
        mainmenuFild = GameObject.Find(root + "MainMenu/NamePlayer1")?.GetComponent<InputField>();
        enterNamePlayerTexts[0] = mainmenuFild;
        enterNamePlayerTextErrors[0] = GameObject.Find(root + "MainMenu/NamePlayer1/Error");
        enterNamePlayerTexts[1] = GameObject.Find(root + "EnterName/NamePlayer2")?.GetComponent<InputField>();
        enterNamePlayerTextErrors[1] = GameObject.Find(root + "EnterName/NamePlayer2/Error");
        enterSoloNamePlayerText = GameObject.Find(root + "EnterNameSolo/Bg/Group/NamePlayer1")?.GetComponent<InputField>();
        enterSoloNamePlayerTextError = GameObject.Find(root + "EnterNameSolo/Bg/Group/NamePlayer1/Error");
        mainMenuAvatar = GameObject.Find(root + "MainMenu/AvatarPlayer1")?.GetComponent<Image>();
        enterNameAvatars[0] = mainMenuAvatar;
        enterNameAvatars[1] = GameObject.Find(root + "EnterName/AvatarPlayer2")?.GetComponent<Image>();
        enterSoloNameAvatarImg = GameObject.Find(root + "EnterNameSolo/Bg/Group/AvatarPlayer1")?.GetComponent<Image>();
        enterNamePlayerColorImg[0] = GameObject.Find(root + "EnterName/ColorPlayer1/Image")?.GetComponent<Image>();
        enterNamePlayerColorImg[1] = GameObject.Find(root + "EnterName/ColorPlayer2/Image")?.GetComponent<Image>();
        selectAvatarTitleText = GameObject.Find(root + "SelectAvatar/Title")?.GetComponent<Text>();
        toPromoteSliderComp = GameObject.Find(root + "EnterName/OptionsGroup/Group/CommonGroup/ToPromoteSlider")?.GetComponent<Slider>();
        aiLevelSliderComp = GameObject.Find(root + "EnterName/OptionsGroup/Group/ForSinglePlayer/AILevelSlider")?.GetComponent<Slider>();
        enterNameSkillGroup = GameObject.Find(root + "EnterName/OptionsGroup/Group/ForSinglePlayer");
        enterNameOptionsGroupRectTr = GameObject.Find(root + "EnterName/OptionsGroup")?.RectTransform;
        enterNameTitle2 = GameObject.Find(root + "EnterName/Title2")?.GetComponent<Text>();
        for (int i = 0; i < 4; i++)
        {
            settingsGroupsArray[i] = GameObject.Find(root + "Settings/BG/Group" + i);
            settingsTabBtnsTransArray[i] = GameObject.Find(root + "Settings/BG/TabGroup/TabBtn" + i)?.Transform;
        }
        settingsSelectedTabArrowTrans = GameObject.Find(root + "Settings/BG/TabGroup/TabBtn0/SelectedArrow")?.Transform;
        for (int i = 0; i < 5; i++)
        {
            rulesGroupaArray[i] = GameObject.Find(root + "Rules/BG/Group" + i);
            rulesTabBtnsTransArray[i] = GameObject.Find(root + "Rules/BG/TabGroup/TabBtn" + i)?.Transform;
        }
        rulesSelectedTabArrowTrans = GameObject.Find(root + "Rules/BG/TabGroup/TabBtn0/SelectedArrow")?.Transform;

        switchRulesGroup(0);
        setPlayerColorInUI();
        enterNamePlayerTexts[0]?.SetTextWithoutNotify(playerNames[0]);
        enterNamePlayerTexts[1]?.SetTextWithoutNotify(playerNames[1]);
        foreach (var marker in enterNamePlayerTextErrors) marker?.SetActive(false);
        enterSoloNamePlayerTextError?.SetActive(false);
        toPromoteSliderComp?.SetValueWithoutNotify(toPromoteVal);
        aiLevelSliderComp?.SetValueWithoutNotify(chessDifficulty);
        enterSoloNamePlayerText?.SetTextWithoutNotify(playerNames[0]);
    }

    public void setGameMode(int val) => gameMode = (GAME_MODE)val;

    public void setModeType(int val)
    {
        // filled by: settings
        modeType = (MODE_TYPE)val;
        enterNameSkillGroup?.SetActive(modeType == MODE_TYPE.SINGLE_PLAYER);
    }

    public void goToSelectAvatar(int val)
    {
        // filled by: settings
        avatarPlayerToChoose = val;
        applyPlayerNamesInputData();
        switchScreen("SelectAvatar");
    }

    public void onAvatarSelected(int val)
    {
        // filled by: settings
    }

    public void onPlayerNameInputChange1(string val) => enterNamePlayerTextErrors[0]?.SetActive(val.Trim().Length == 0);
    public void onPlayerNameInputChange2(string val) => enterNamePlayerTextErrors[1]?.SetActive(val.Trim().Length == 0);

    public void onPlayerColorSelected()
    {
        player1isWhite = !player1isWhite;
        setPlayerColorInUI();
    }

    public void onToPromoteSliderValueChange(float val)
    {
        toPromoteVal = (int)val;
        toPromoteSliderComp?.SetValueWithoutNotify(toPromoteVal);
    }

    public void onAILevelSliderValueChange(float val)
    {
        chessDifficulty = (int)val;
        aiLevelSliderComp?.SetValueWithoutNotify(chessDifficulty);
    }

    public void onUndoEnabledToggle(bool val) => undoOptionEnabled = val;

    public void goToSettings()
    {
        switchScreen("Settings");
        gameNameTargetPos = 1f;
    }

    public void onSoundEnabledToggle(bool val) => soundEnabled = val;

    public void onMusicSliderValueChange(float val)
    {
        musicVol = val;
        setMenuMusicVol(bGamePaused ? musicVolMultiplierInGame : musicVolMultiplierMenu);
    }

    public void onTurnOrientationToggle(bool val) => turnOrientationEnabled = val;
    public void onFullscreenToggle(bool val) => fullscreenEnabled = val;

    public void applyFullscreenChange()
    {
        // filled by: settings
    }

    /// <summary>The full-screen change as a sequence: apply, wait, then rebuild the projections.</summary>
    public IEnumerator applyFullscreenNext()
    {
        // filled by: settings
        yield break;
    }

    public void onShowLegalMovesToggle(bool val) => showLegalMovesEnabled = val;
    public void onShowLastMoveToggle(bool val) => showLastMoveEnabled = val;
    public void onCameraLockToggle(bool val) => cameraLockEnabled = val;
    public void onRoomEnabledToggle(bool val) { }
    public void switchSettingsGroup(int val) { }

    /// <summary>Shows rules tab <paramref name="val"/> and moves the selected-tab arrow under its button.</summary>
    public void switchRulesGroup(int val)
    {
        // filled by: settings
        for (int i = 0; i < rulesGroupaArray.Length; i++) rulesGroupaArray[i]?.SetActive(i == val);
    }

    /// <summary>Copies the name fields into <see cref="playerNames"/>.</summary>
    public void applyPlayerNamesInputData()
    {
        // filled by: settings
        if (modeType == MODE_TYPE.SOLO)
        {
            playerNames[0] = (enterSoloNamePlayerText?.Text ?? playerNames[0]).Trim();
            enterNamePlayerTexts[0]?.SetTextWithoutNotify(playerNames[0]);
        }
        else
        {
            playerNames[0] = (enterNamePlayerTexts[0]?.Text ?? playerNames[0]).Trim();
            playerNames[1] = (enterNamePlayerTexts[1]?.Text ?? playerNames[1]).Trim();
            enterSoloNamePlayerText?.SetTextWithoutNotify(playerNames[0]);
        }
    }

    public void setPlayerColorInUI()
    {
        // filled by: settings
    }

    /// <summary>Start-up: the music slider shows the volume; the full-screen option is not offered.</summary>
    public void settingsInit()
    {
        // filled by: settings
        GameObject.Find("Canvas/AllParent/Settings/BG/MusicSlider")?.GetComponent<Slider>()?.SetValueWithoutNotify(musicVol);
        GameObject.Find("Canvas/AllParent/Settings/BG/FullscreenToggle")?.SetActive(false);
    }

    /// <summary>Start-up: loads the avatar pictures and shows them in the grid and on the entry screens.</summary>
    private void avatarsInit()
    {
        // filled by: settings
        for (int i = 0; i < avatarTexArray.Length; i++) avatarTexArray[i] = Resources.Load<Texture>("Avatars/" + i);
    }

    /// <summary>Music volume: the setting times the menu (1) or in-game (0.6) factor.</summary>
    public void setMenuMusicVol(float val)
    {
        if (musicAudioSource is not null) musicAudioSource.Volume = musicVol * val;
    }
}

internal sealed partial class CS_sharedState
{
    public bool undoOptionEnabled = true, soundEnabled = true;
    public float musicVol = 0.75f;
    public bool turnOrientationEnabled, fullscreenEnabled = true, showLegalMovesEnabled = true, showLastMoveEnabled = true;
    public bool cameraLockEnabled, roomEnabled;
}
