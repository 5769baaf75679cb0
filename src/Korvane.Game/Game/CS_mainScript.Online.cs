using System.Collections;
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

    private void registerOnlineOperations(OperationTable ops)
    {
        ops.Add("OnlineBtnClick", OnlineBtnClick);
        ops.Add("CpuBtn", CpuBtn);
        ops.Add("HumanPatiu", HumanPatiu);
        ops.Add("OnlinePlayerHide", OnlinePlayerHide);
        ops.Add("OnlinePopUp", OnlinePopUp);
        ops.Add("onlinBack", onlinBack);
        ops.Add("LodeAgain", LodeAgain);
        ops.Add("OnlineBtnData", OnlineBtnData);
        ops.Add("TextDataHandler", TextDataHandler);
        ops.Add("HideScrollImg", HideScrollImg);
        ops.Add("FbStart", FbStart);
    }

    /// <summary>Looks up this flow's interface objects.</summary>
    private void findOnlineUIObjects()
    {
        // filled by: screens
        const string root = "Canvas/AllParent/";
        serchingPopUp = GameObject.Find(root + "Searching");
        onlinePopUp = GameObject.Find(root + "OnlinePopup");
        fbPatiuP = GameObject.Find(root + "MainMenu/FbPatiuP");
        fbPatiu = GameObject.Find(root + "MainMenu/FbPatiuP/FbPatiu");
        fild = GameObject.Find(root + "MainMenu/NamePlayer1")?.GetComponent<InputField>();
        mainmenuNameText = GameObject.Find(root + "MainMenu/NamePlayer1/Text")?.GetComponent<Text>();
        mainFild = GameObject.Find(root + "MainMenu/NamePlayer1/Text2");
    }

    public void OnlineBtnClick()
    {
        // filled by: screens
    }

    public void CpuBtn()
    {
        // filled by: screens
    }

    public void HumanPatiu()
    {
        // filled by: screens
        onlineValidater = false;
    }

    public void OnlinePlayerHide()
    {
        // filled by: screens
    }

    public void OnlinePopUp()
    {
        // filled by: screens
    }

    public void onlinBack()
    {
        // filled by: screens
        switchScreen("ModeTypeSelect");
        onlineValidater = false;
    }

    public void LodeAgain()
    {
        // filled by: screens
    }

    /// <summary>The searching notice's sequence.</summary>
    public IEnumerator SearchingPlayer()
    {
        // filled by: screens
        yield break;
    }

    public void OnlineBtnData()
    {
        // filled by: screens
    }

    public void TextDataHandler()
    {
        // filled by: screens
    }

    public void HideScrollImg()
    {
        // filled by: screens
    }

    /// <summary>Hides the main menu's badge; called every frame.</summary>
    public void FbStart()
    {
        if (fbPatiuP is { ActiveSelf: true }) fbPatiuP.SetActive(false);
    }

    /// <summary>Steps 2 and 3 of the per-frame order: the offline notice, the in-game badge, the name placeholder.</summary>
    private void onlineFrameUpdate()
    {
        // filled by: screens
    }
}
