using System.Collections;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// On "Canvas/AllParent/MoreGames": a picture advertising another game of the maker, fetched from the service once
/// per start of the game from the second start on and shown over the menus (never over a game). While it shows,
/// game time stands still; closing it gives back the time scale it found.
/// </summary>
public sealed class CS_newGamePromo : Component
{
    public const string PromoPath = "/gmg/bkng-promo.php?id=";
    /// <summary>The largest picture fetched.</summary>
    public const int MaxPictureBytes = 2 * 1024 * 1024;

    /// <summary>The screens the promotion may cover: menus away from any game.</summary>
    public static readonly string[] MenuScreens =
    {
        Screens.MainMenu, Screens.ModeTypeSelect, Screens.SelectAvatar, Screens.About, Screens.Settings,
        Screens.Customize, Screens.Stats, Screens.Rules, Screens.HighScores, Screens.Console,
    };

    public static ref bool promoActive => ref s_state.Value.promoActive;
    public bool comingFromMoreGamesBtn;
    public GameObject? MoreGamesLoading, MoreGamesRoundLoading, MoreGamesErrorLoading, MoreGamesUiParent, goToMoreGamesStoreBtn;
    public Image? MoreGamesImageComp;
    public readonly List<string> MoreGamesDataArray = new();
    /// <summary>Seconds each request may take.</summary>
    public float requestTimeoutSeconds = 15f;
    /// <summary>The time scale found when the promotion opened; closing gives it back.</summary>
    public float timeScaleBeforePromo = 1f;

    private static readonly PerRuntime<State> s_state = new();
    private bool _found;

    protected override void RegisterOperations(OperationTable ops)
    {
        ops.Add(nameof(onClickMoreGamesClose), onClickMoreGamesClose);
        ops.Add(nameof(onClickMoreGamesImage), onClickMoreGamesImage);
        ops.Add(nameof(onClickGMGBtn), onClickGMGBtn);
        ops.Add(nameof(goToMoreGamesStore), goToMoreGamesStore);
    }

    protected override void Start() => StartSequence(newGamePromoInit());

    public IEnumerator newGamePromoInit()
    {
        findObjects();
        MoreGamesLoading?.SetActive(false);
        MoreGamesErrorLoading?.SetActive(false);
        MoreGamesUiParent?.SetActive(false);
        goToMoreGamesStoreBtn?.SetActive(false);
        // The controller counts this start during the first frame.
        yield return Wait.EndOfFrame;
        if (CS_mainScript.startupCounter > 1) yield return loadNewGamePromoWwwImage();
    }

    private void findObjects()
    {
        if (_found) return;
        _found = true;
        MoreGamesLoading = GameObject.Find(ScenePaths.MoreGames.Loading);
        MoreGamesRoundLoading = GameObject.Find(ScenePaths.MoreGames.LoadingRound);
        MoreGamesErrorLoading = GameObject.Find(ScenePaths.MoreGames.LoadingError);
        MoreGamesUiParent = GameObject.Find(ScenePaths.MoreGames.BGBlack);
        MoreGamesImageComp = GameObject.Find(ScenePaths.MoreGames.Image)?.GetComponent<Image>();
        goToMoreGamesStoreBtn = GameObject.Find(ScenePaths.MoreGames.StoreBtn);
    }

    public IEnumerator loadNewGamePromoWwwImage()
    {
        var url = OnlineSettings.Current.Endpoint(PromoPath + CS_mainScript.THIS_GAME_ID);
        if (url is null) yield break;
        var answer = Http.Get(url, 16 * 1024, requestTimeoutSeconds);
        yield return answer;
        if (answer.Error is not null) { loadFailed("the promotion", answer.Error); yield break; }
        if (answer.Text.Trim().Length == 0)
        {
            onClickMoreGamesClose();
            yield break;
        }
        MoreGamesDataArray.Clear();
        foreach (var field in answer.Text.Split(',')) MoreGamesDataArray.Add(field.Trim());
        if (!PictureAddressAllowed(MoreGamesDataArray[0]))
        {
            loadFailed("the promotion's picture", "not an https address");
            yield break;
        }
        var picture = Http.GetPicture(MoreGamesDataArray[0], MaxPictureBytes, requestTimeoutSeconds);
        yield return picture;
        if (picture.Error is not null) { loadFailed("the promotion's picture", picture.Error); yield break; }
        // The start-up waiting screen always leads to the main menu: the picture waits for it.
        while (CS_mainScript.curScreen == Screens.LoadingAd) yield return null;
        if (!menuShown()) yield break;
        show(picture.Texture);
    }

    /// <summary>
    /// The picture comes only over an encrypted connection (what arrives is what the service meant), or from this
    /// machine, where nothing travels over a network.
    /// </summary>
    public static bool PictureAddressAllowed(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Host.Length > 0 && uri.UserInfo.Length == 0
        && OnlineSettings.StaysPrivate(uri);

    // Ends the attempt quietly: the error text shows inside the loading object, which stays hidden.
    private void loadFailed(string what, string error)
    {
        Log.Info($"Promotion: {what} could not be loaded: {error}");
        MoreGamesErrorLoading?.SetActive(true);
        MoreGamesRoundLoading?.SetActive(false);
    }

    // A menu is shown (or coming) and no game is paused behind it, nor an online match being set up.
    private static bool menuShown()
    {
        var controller = CS_mainScript.Instance;
        if (controller is null || controller.bGamePaused || controller.serchingPopUp?.ActiveSelf == true) return false;
        string next = controller.screenToGoAfterMenuAnim;
        return IsMenu(CS_mainScript.curScreen) && (next == "null" || IsMenu(next));
    }

    private static bool IsMenu(string screen) => Array.IndexOf(MenuScreens, screen) >= 0;

    private void show(Texture? picture)
    {
        promoActive = true;
        timeScaleBeforePromo = Time.TimeScale;
        Time.TimeScale = 0f;
        MoreGamesLoading?.SetActive(false);
        goToMoreGamesStoreBtn?.SetActive(comingFromMoreGamesBtn && OnlineSettings.Current.StoreUrl is not null);
        MoreGamesUiParent?.SetActive(true);
        if (MoreGamesImageComp is not null) MoreGamesImageComp.Texture = picture;
    }

    /// <summary>Closes the promotion (its close control, and the back key first) and gives back the time scale.</summary>
    public void onClickMoreGamesClose()
    {
        findObjects();
        MoreGamesLoading?.SetActive(false);
        MoreGamesUiParent?.SetActive(false);
        goToMoreGamesStoreBtn?.SetActive(false);
        if (promoActive) Time.TimeScale = timeScaleBeforePromo;
        promoActive = false;
    }

    /// <summary>The picture: opens the promotion's link (its third field), then closes.</summary>
    public void onClickMoreGamesImage()
    {
        if (MoreGamesDataArray.Count >= 3 && MoreGamesDataArray[2].Length > 0) Application.OpenUrl(MoreGamesDataArray[2]);
        onClickMoreGamesClose();
    }

    /// <summary>Opens the page listing the maker's games, when one is configured.</summary>
    public void onClickGMGBtn() => goToMoreGamesStore();

    public void goToMoreGamesStore()
    {
        if (OnlineSettings.Current.StoreUrl is { } store) Application.OpenUrl(store.AbsoluteUri);
    }

    private sealed class State
    {
        public bool promoActive;
    }
}
