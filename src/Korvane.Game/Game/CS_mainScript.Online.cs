using System.Collections;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The simulated online opponent: a connection test, a searching notice, the online layout of the name-entry
// screen with its picture reel, and an ordinary single-player game presented as an online match.
public sealed partial class CS_mainScript
{
    /// <summary>The current or last game was presented as online.</summary>
    public bool onlineTrue;
    /// <summary>While true the offline notice shows exactly when there is no internet connection.</summary>
    public bool onlineValidater;
    /// <summary>Where the online opponent's picture and name are shown on the name-entry screen.</summary>
    public Image? secoundAvatarImg;
    public Text? secoundAvatarTxt;
    /// <summary>The player-name field this flow reads player 1's name from (the main menu's).</summary>
    public InputField? fild;

    public GameObject? serchingPopUp, onlinePopUp;
    public GameObject? OnlinePlayer;
    public Image? OnlinePlayer1, OnlinePlayer2, IngameImg;
    public Text? OnlineText1, OnlineText2, IngameTxt;
    public Image? enterImg;
    public Text? enterText;
    public GameObject? enterOnlineImg, hideScrollImg, enterOnlineTxt;
    public GameObject? startBtn, backBtn, lodeScean, restartBtn, OptionsGroup, enterPlayer2, AvatarPlayer2, ColorPlayer2;
    public Text? mainmenuNameText;
    public GameObject? mainFild;
    public GameObject? fbPatiuP, fbPatiu;

    /// <summary>The search for an opponent while its notice shows (null otherwise).</summary>
    private Sequence? onlineSearch;

    private void registerOnlineOperations(OperationTable ops)
    {
        ops.Add(nameof(OnlineBtnClick), OnlineBtnClick);
        ops.Add(nameof(CpuBtn), CpuBtn);
        ops.Add(nameof(HumanPatiu), HumanPatiu);
        ops.Add(nameof(OnlinePlayerHide), OnlinePlayerHide);
        ops.Add(nameof(OnlinePopUp), OnlinePopUp);
        ops.Add(nameof(onlinBack), onlinBack);
        ops.Add(nameof(LodeAgain), LodeAgain);
        ops.Add(nameof(OnlineBtnData), OnlineBtnData);
        ops.Add(nameof(TextDataHandler), TextDataHandler);
        ops.Add(nameof(HideScrollImg), HideScrollImg);
        ops.Add(nameof(FbStart), FbStart);
        ops.Add(nameof(cancelOnlineSearch), cancelOnlineSearch);
    }

    /// <summary>Looks up this flow's interface objects.</summary>
    private void findOnlineUIObjects()
    {
        serchingPopUp = GameObject.Find(ScenePaths.Searching);
        onlinePopUp = GameObject.Find(ScenePaths.OnlinePopup.Root);
        fbPatiuP = GameObject.Find(ScenePaths.MainMenu.FbPatiuP);
        fbPatiu = GameObject.Find(ScenePaths.MainMenu.FbPatiu);
        fild = GameObject.Find(ScenePaths.MainMenu.NamePlayer1)?.GetComponent<InputField>();
        mainmenuNameText = GameObject.Find(ScenePaths.MainMenu.NamePlayer1Text)?.GetComponent<Text>();
        mainFild = GameObject.Find(ScenePaths.MainMenu.NamePlayer1Text2);

        OnlinePlayer = GameObject.Find(ScenePaths.InGame.OnlinePlayer);
        OnlinePlayer1 = IngameImg = GameObject.Find(ScenePaths.InGame.OnlinePlayer1)?.GetComponent<Image>();
        OnlinePlayer2 = GameObject.Find(ScenePaths.InGame.OnlinePlayer2)?.GetComponent<Image>();
        OnlineText1 = IngameTxt = GameObject.Find(ScenePaths.InGame.OnlineText1)?.GetComponent<Text>();
        OnlineText2 = GameObject.Find(ScenePaths.InGame.OnlineText2)?.GetComponent<Text>();
        enterImg = GameObject.Find(ScenePaths.EnterName.AvatarPlayer1)?.GetComponent<Image>();
        enterText = GameObject.Find(ScenePaths.EnterName.NamePlayer1Text)?.GetComponent<Text>();
        enterOnlineImg = GameObject.Find(ScenePaths.EnterName.OnlineAvatar);
        hideScrollImg = GameObject.Find(ScenePaths.EnterName.OnlineAvatarMask);
        enterOnlineTxt = GameObject.Find(ScenePaths.EnterName.OnlineName);
        startBtn = GameObject.Find(ScenePaths.EnterName.StartGameBtn);
        backBtn = GameObject.Find(ScenePaths.EnterName.BackBtn);
        lodeScean = GameObject.Find(ScenePaths.EnterName.OnlineReel);
        restartBtn = GameObject.Find(ScenePaths.Pause.RestartBtn);
        OptionsGroup = GameObject.Find(ScenePaths.EnterName.OptionsGroup);
        enterPlayer2 = GameObject.Find(ScenePaths.EnterName.NamePlayer2);
        AvatarPlayer2 = GameObject.Find(ScenePaths.EnterName.AvatarPlayer2);
        ColorPlayer2 = GameObject.Find(ScenePaths.EnterName.ColorPlayer2);

        var reel = lodeScean?.GetComponent<CS_Scroll_manager>();
        secoundAvatarImg = reel?.ImgPlayer;
        secoundAvatarTxt = reel?.Onlineplayername;
        serchingPopUp?.SetActive(false);
        OnlinePlayer?.SetActive(false);
    }

    /// <summary>The mode screen's online match: a connection test, then the search, or the offline notice.</summary>
    public void OnlineBtnClick()
    {
        if (Network.Reachability != Reachability.NotReachable)
        {
            serchingPopUp?.SetActive(true);
            onlineSearch = StartSequence(SearchingPlayer());
            onlineTrue = true;
        }
        else
        {
            switchScreen(Screens.OnlinePopup);
            onlineTrue = false;
        }
        onlineValidater = false;
    }

    /// <summary>The name-entry screen for an ordinary game against the computer.</summary>
    public void CpuBtn()
    {
        TextDataHandler();
        enterOnlineImg?.SetActive(false);
        enterOnlineTxt?.SetActive(false);
        OptionsGroup?.SetActive(true);
        if (enterNameTitle2 is not null) enterNameTitle2.Value = "HUMAN vs CPU";
        AvatarPlayer2?.SetActive(true);
        enterPlayer2?.SetActive(true);
        startBtn?.SetActive(true);
        backBtn?.SetActive(true);
        lodeScean?.SetActive(false);
        endOnlinePresentation();
    }

    /// <summary>A game between people on this device, or a solo game: no opponent badge, no connection watch, the
    /// pause menu's restart back, and the result screen shows the game's own players.</summary>
    public void HumanPatiu() => endOnlinePresentation();

    /// <summary>What an online match changed outside its entry screen goes back to an ordinary game's.</summary>
    private void endOnlinePresentation()
    {
        OnlinePlayer?.SetActive(false);
        restartBtn?.SetActive(true);
        onlineTrue = false;
        onlineValidater = false;
    }

    /// <summary>The offline notice belongs to a match presented as online, while its connection is watched.</summary>
    private bool offlineNoticeWatched => onlineValidater && onlineTrue;

    /// <summary>The search is running (its notice shows over the mode screen).</summary>
    public bool onlineSearchRunning => onlineSearch is { IsDone: false };

    /// <summary>The searching notice's cancel (and the back key during the search): the mode screen again.</summary>
    public void cancelOnlineSearch() => endOnlineFlow();

    /// <summary>
    /// The player leaves the online flow before its game starts (the search or the reel): every sequence of the flow
    /// stops, so that nothing opens the entry screen or starts a game later, and the searching notice goes.
    /// </summary>
    public void endOnlineFlow()
    {
        StopSequence(onlineSearch);
        onlineSearch = null;
        serchingPopUp?.SetActive(false);
        lodeScean?.GetComponent<CS_Scroll_manager>()?.StopReel();
        endOnlinePresentation();
    }

    public void OnlinePlayerHide() => OnlinePlayer?.SetActive(false);

    /// <summary>
    /// The offline notice's retry. As the screen an online match was asked from, a connection found leads on to the
    /// mode screen; over a running online match the notice goes once the connection is back (the frame's watch keeps
    /// it up while it is not).
    /// </summary>
    public void OnlinePopUp()
    {
        bool online = Network.Reachability != Reachability.NotReachable;
        if (!online) return;
        if (curScreen == Screens.OnlinePopup) switchScreen(Screens.ModeTypeSelect);
        else onlinePopUp?.SetActive(false);
    }

    /// <summary>The offline notice's back: to the mode screen from the notice screen; over a running online match it
    /// only closes the notice (the game never needed the network) and stops watching the connection.</summary>
    public void onlinBack()
    {
        onlineValidater = false;
        if (curScreen == Screens.OnlinePopup) switchScreen(Screens.ModeTypeSelect);
        else onlinePopUp?.SetActive(false);
    }

    /// <summary>Starts the whole scene again (after a rewarded video is offered).</summary>
    public void LodeAgain()
    {
        AdManager.RewardAdsShow();
        onlineValidater = false;
        onlineTrue = false;
        SceneManager.LoadScene(Scenes.MainScene.SceneName);
    }

    /// <summary>The search's notice lasts 3 or 4 seconds, then the entry screen opens in its online layout.</summary>
    public IEnumerator SearchingPlayer()
    {
        yield return Wait.Seconds(Rng.Range(3, 5));
        onlineSearch = null;
        serchingPopUp?.SetActive(false);
        OnlineBtnData();
        switchScreen(Screens.EnterName);
        onlineValidater = true;
    }

    /// <summary>The entry screen laid out for an online match: the opponent's reel instead of player 2's fields.</summary>
    public void OnlineBtnData()
    {
        enterOnlineImg?.SetActive(true);
        enterOnlineTxt?.SetActive(true);
        TextDataHandler();
        OptionsGroup?.SetActive(false);
        if (enterNameTitle2 is not null) enterNameTitle2.Value = "Online";
        AvatarPlayer2?.SetActive(false);
        enterPlayer2?.SetActive(false);
        startBtn?.SetActive(false);
        backBtn?.SetActive(false);
        restartBtn?.SetActive(false);
        OnlinePlayer?.SetActive(true);
        lodeScean?.SetActive(true);
        hideScrollImg?.SetActive(true);
    }

    /// <summary>Player 1's name and picture into the entry screen and the in-game badge.</summary>
    public void TextDataHandler()
    {
        if (fild is not null && fild.Text.Length == 0)
        {
            if (mainmenuNameText is not null) mainmenuNameText.Value = "You";
            fild.SetTextWithoutNotify("You");
        }
        else mainFild?.SetActive(false);
        string name = fild?.Text ?? playerNames[0];
        if (enterText is not null) enterText.Value = name;
        if (OnlineText1 is not null) OnlineText1.Value = name;
        var picture = avatarTexArray[Math.Clamp(chosenAvatar[0], 0, avatarTexArray.Length - 1)];
        if (enterImg is not null) enterImg.Texture = picture;
        if (OnlinePlayer1 is not null) OnlinePlayer1.Texture = picture;
    }

    /// <summary>The reel has stopped: the mask over the chosen opponent's picture goes.</summary>
    public void HideScrollImg() => hideScrollImg?.SetActive(false);

    /// <summary>Hides the main menu's badge; called every frame.</summary>
    public void FbStart()
    {
        if (fbPatiuP is { ActiveSelf: true }) fbPatiuP.SetActive(false);
    }

    /// <summary>Steps 2 and 3 of the per-frame order: the offline notice, the in-game badge, the name placeholder.</summary>
    private void onlineFrameUpdate()
    {
        // The connection is watched only around a match presented as online: an ordinary game that ends offline
        // has no use for the offline notice (every game end sets the watch).
        if (offlineNoticeWatched)
        {
            bool offline = Network.Reachability == Reachability.NotReachable;
            if (onlinePopUp is { } popup && popup.ActiveSelf != offline) popup.SetActive(offline);
        }
        if (secoundAvatarImg is not null && OnlinePlayer2 is not null) OnlinePlayer2.Texture = secoundAvatarImg.Texture;
        if (secoundAvatarTxt is not null && OnlineText2 is not null) OnlineText2.Value = secoundAvatarTxt.Value;
        if (fild is not null && mainFild is not null && mainFild.ActiveSelf != (fild.Text.Length == 0)) mainFild.SetActive(fild.Text.Length == 0);
    }
}
