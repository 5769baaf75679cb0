using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// On "Canvas/AllParent/RateGameMsg": the request to rate the game, offered on a return to the main menu from the
/// third start on, at most once per run, and never again for this version once the player has followed it. It is
/// offered only when a rating page is configured (there is no store page to send the player to otherwise).
/// </summary>
public sealed class CS_rateGameMsgScript : Component
{
    public GameObject? bgGameObj;
    public RectTransform? msgRectTransform;
    public CanvasGroup? bgCanvasGroupComponent;
    public float animValue, animTarget, animVel;
    public float animTime = 0.15f;
    public bool alreadyAskedToRate;
    /// <summary>The game's name as the message shows it (in capitals).</summary>
    public string gameNameString = "Korvane";

    private Text? _message;
    private bool _found;

    protected override void RegisterOperations(OperationTable ops)
    {
        ops.Add(nameof(disableMessage), disableMessage);
        ops.Add(nameof(callbackRateGame), callbackRateGame);
        ops.Add(nameof(hideMessage), hideMessage);
        ops.Add(nameof(goToRateThisGame), goToRateThisGame);
    }

    private void findObjects()
    {
        if (_found) return;
        _found = true;
        bgGameObj = Transform.Find(ScenePaths.RatePrompt.Background)?.GameObject;
        msgRectTransform = Transform.Find(ScenePaths.RatePrompt.Box)?.GameObject.RectTransform;
        bgCanvasGroupComponent = bgGameObj?.GetComponent<CanvasGroup>();
        _message = Transform.Find(ScenePaths.RatePrompt.Message)?.GameObject.GetComponent<Text>();
    }

    /// <summary>Called on every return to the main menu.</summary>
    public void askToRate()
    {
        if (CS_mainScript.startupCounter <= 2 || alreadyAskedToRate) return;
        if (PrefKeys.userRated(CS_mainScript.version).Exists) return;
        if (OnlineSettings.Current.RateUrl is null) return;
        findObjects();
        alreadyAskedToRate = true;
        animValue = 0f;
        animTarget = 1f;
        animVel = 0f;
        if (msgRectTransform is not null) msgRectTransform.LocalScale = msgRectTransform.LocalScale with { X = 0f, Y = 0f };
        if (bgCanvasGroupComponent is not null) bgCanvasGroupComponent.Alpha = 0f;
        bgGameObj?.SetActive(true);
        if (_message is not null) _message.Value = "LOVE " + gameNameString.ToUpperInvariant() + "?\nPLEASE RATE IT IN THE APP STORE!";
    }

    protected override void Update()
    {
        if (bgGameObj is null || !bgGameObj.ActiveSelf) return;
        // Real time: the request animates whatever the game's time scale.
        animValue = Mathx.SmoothDamp(animValue, animTarget, ref animVel, animTime, Time.UnscaledDeltaTime);
        if (msgRectTransform is not null) msgRectTransform.LocalScale = new Vector3(animValue, animValue, msgRectTransform.LocalScale.Z);
        if (bgCanvasGroupComponent is not null) bgCanvasGroupComponent.Alpha = animValue;
        if (animVel < 0f && animValue < 0.05f) bgGameObj.SetActive(false);
    }

    /// <summary>The accepting button: hides the request, remembers the rating for this version, opens the page.</summary>
    public void callbackRateGame()
    {
        hideMessage();
        PrefKeys.userRated(CS_mainScript.version).Write(1);
        goToRateThisGame();
    }

    /// <summary>The declining button: the request animates out (it comes back on a later run).</summary>
    public void hideMessage() => animTarget = 0f;

    /// <summary>Hides the request at once (the controller's start).</summary>
    public void disableMessage()
    {
        findObjects();
        animValue = animTarget = animVel = 0f;
        bgGameObj?.SetActive(false);
    }

    /// <summary>Opens the configured rating page.</summary>
    public void goToRateThisGame()
    {
        if (OnlineSettings.Current.RateUrl is { } page) Application.OpenUrl(page.AbsoluteUri);
    }
}
