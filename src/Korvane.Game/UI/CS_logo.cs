using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// The start-up scene: the logo grows in behind a black layer, a ring spins, and after 2.5 s the game scene loads in
/// the background with its activation held back while a bar shows the eased progress. Once the bar is full the logo
/// fades out and, 0.7 s later, the game scene takes over.
/// </summary>
public sealed class CS_logo : Component
{
    public RectTransform? logoRectTransform;
    public CanvasGroup? blackFadeCanvasGroupComp;
    public Transform? loadingRoundObjTransform;
    public Image? loadingProgressImageComponenet;

    /// <summary>The logo's appearance: 0 hidden behind the black layer, 1 fully shown.</summary>
    public float logoAnimValue;
    public float logoAnimTarget = 1f;
    public float logoAnimTime = 0.6f;
    public float logoAnimVel;
    /// <summary>The logo's size follows its appearance.</summary>
    public bool logoAnimScale = true;
    /// <summary>Slow extra growth once the logo is shown.</summary>
    public float logoScaleExtraVal;

    public bool loading;
    /// <summary>The background load of the game scene.</summary>
    public SceneLoad? asyncLoading;
    public float loadingSmoothValue, loadingSmoothVel;

    /// <summary>Seconds before a failed background load is started again.</summary>
    public const float RetrySeconds = 1f;

    protected override void RegisterOperations(OperationTable ops)
    {
        ops.Add(nameof(startLoading), startLoading);
        ops.Add(nameof(loadLevelInvoke), loadLevelInvoke);
        ops.Add(nameof(activateLoadedScene), activateLoadedScene);
        ops.Add(nameof(retryLoading), retryLoading);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Application.TargetFrameRate = 60;
        logoRectTransform = GameObject.Find(StartupScenePaths.Logo)?.RectTransform;
        blackFadeCanvasGroupComp = GameObject.Find(StartupScenePaths.BlackFade)?.GetComponent<CanvasGroup>();
        loadingRoundObjTransform = GameObject.Find(StartupScenePaths.LoadingRound)?.Transform;
        loadingProgressImageComponenet = GameObject.Find(StartupScenePaths.LoadingProgress)?.GetComponent<Image>();
        Invoke(nameof(startLoading), 2.5f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (logoRectTransform is { } logo)
        {
            var scale = logo.LocalScale;
            if (logoAnimScale)
            {
                float s = 0.75f + 0.25f * logoAnimValue;
                logo.LocalScale = scale with { X = s, Y = s };
            }
            if (logoAnimValue > 0.97f)
            {
                // The logo keeps growing slowly while it is shown.
                logoScaleExtraVal += dt * 0.02f;
                float s = logoScaleExtraVal + 0.75f + 0.25f * logoAnimValue;
                logo.LocalScale = logo.LocalScale with { X = s, Y = s };
            }
        }
        if (blackFadeCanvasGroupComp is not null) blackFadeCanvasGroupComp.Alpha = 1f - logoAnimValue;
        logoAnimValue = Mathx.SmoothDamp(logoAnimValue, logoAnimTarget, ref logoAnimVel, logoAnimTime, dt);
        loadingRoundObjTransform?.Rotate(new System.Numerics.Vector3(0f, 0f, dt * -350f));
        if (loading && asyncLoading is not null)
        {
            loadingSmoothValue = Mathx.SmoothDamp(loadingSmoothValue, asyncLoading.Progress, ref loadingSmoothVel, 0.6f, dt);
            if (loadingProgressImageComponenet is not null) loadingProgressImageComponenet.FillAmount = loadingSmoothValue * 1.11f;
        }
    }

    /// <summary>Starts loading the game scene in the background, its activation held back, and watches the bar.</summary>
    public void startLoading()
    {
        loading = true;
        asyncLoading = SceneManager.LoadSceneAsync(MainScene.SceneName);
        asyncLoading.AllowActivation = false;
        InvokeRepeating(nameof(loadLevelInvoke), 0.1f, 0.05f);
    }

    /// <summary>Once the bar is full: the logo fades out behind the black layer and the game scene takes over 0.7 s later.
    /// A load that failed is a log line and a new attempt; the logo and the ring stay meanwhile.</summary>
    public void loadLevelInvoke()
    {
        if (asyncLoading is { Failed: true } failed)
        {
            Log.Warn($"Loading the game failed ({failed.ErrorMessage}); trying again in {RetrySeconds:0} s.");
            asyncLoading = null;
            CancelInvoke(nameof(loadLevelInvoke));
            Invoke(nameof(retryLoading), RetrySeconds);
            return;
        }
        if (loadingSmoothValue * 1.11f < 0.998f) return;
        logoAnimScale = false;
        loading = false;
        logoAnimTarget = 0f;
        logoAnimTime = 0.2f;
        GameObject.Find(StartupScenePaths.LoadingGroup)?.SetActive(false);
        CancelInvoke(nameof(loadLevelInvoke));
        Invoke(nameof(activateLoadedScene), 0.7f);
    }

    /// <summary>Starts the background load again after a failure (the bar goes on from where it is).</summary>
    public void retryLoading()
    {
        asyncLoading = SceneManager.LoadSceneAsync(MainScene.SceneName);
        asyncLoading.AllowActivation = false;
        InvokeRepeating(nameof(loadLevelInvoke), 0.1f, 0.05f);
    }

    /// <summary>Lets the loaded game scene take over.</summary>
    public void activateLoadedScene()
    {
        if (asyncLoading is not null) asyncLoading.AllowActivation = true;
    }
}
