using System.Collections;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// The notification banner of the game screen: it slides in, stays for its time-out (game time) or until tapped, and
/// slides out; then the controller's <see cref="CS_mainScript.onNotificationComplete"/> runs.
/// A second banner of the same kind (<see cref="isNotice"/>, "Canvas/Notice") carries the application's own notices
/// over every screen: it runs on real time (also while the game is paused) and never touches the game's flow.
/// </summary>
public sealed class CS_notificationScript : Component
{
    /// <summary>The pending message; empty means no banner.</summary>
    public static ref string notifText => ref S.notifText;
    public static ref float timeout => ref S.timeout;

    public RectTransform? rectTransform;
    public float targetPosY;
    public Text? notifTextComp;
    public LayoutElement? notifTextLayoutElementComp;
    public readonly GameObject?[] avatarObjs = new GameObject?[2];
    public readonly Image?[] avatarImages = new Image?[2];
    /// <summary>Slide state: 0 shown, 1 hidden.</summary>
    public float notifAnimValue = 1f;
    public float notifAnimTarget;
    public float notifAnimVel;
    public CS_mainScript? mainScriptScript;
    /// <summary>This banner shows the application's notices (<see cref="showNotice"/>), not the game's.</summary>
    public bool isNotice;
    private float noticeUntil;

    private static State S => s_state.Value;
    private static readonly PerRuntime<State> s_state = new();

    protected override void Awake()
    {
        rectTransform = Transform as RectTransform;
        targetPosY = rectTransform?.AnchoredPosition.Y ?? 0f;
        notifTextComp = Transform.Find(ScenePaths.Banner.Text)?.GameObject.GetComponent<Text>();
        notifTextLayoutElementComp = Transform.Find(ScenePaths.Banner.Text)?.GameObject.GetComponent<LayoutElement>();
        for (int i = 0; i < 2; i++)
        {
            avatarObjs[i] = Transform.Find(ScenePaths.Banner.Avatar(i))?.GameObject;
            avatarImages[i] = avatarObjs[i]?.GetComponent<Image>();
        }
        if (!isNotice) mainScriptScript = GameObject.Find(ScenePaths.Controller)?.GetComponent<CS_mainScript>();
    }

    /// <summary>Shows an application notice for the given real seconds over whatever screen is up; false when the
    /// scene has no notice banner.</summary>
    public static bool showNotice(string text, float seconds)
    {
        if (findNotice() is not { } notice) return false;
        notice.GameObject.SetActive(true);
        if (notice.notifTextComp is not null) notice.notifTextComp.Value = text;
        notice.avatarObjs[0]?.SetActive(false);
        notice.avatarObjs[1]?.SetActive(false);
        notice.notifAnimValue = 1f;
        notice.notifAnimVel = 0f;
        notice.notifAnimTarget = 0f;
        notice.noticeUntil = Time.RealTime + seconds;
        notice.Place(1f);
        return true;
    }

    /// <summary>Takes an application notice off the screen at once (before a screenshot, so it is not in it).</summary>
    public static void hideNotice()
    {
        if (findNotice() is { GameObject.ActiveSelf: true } notice) notice.GameObject.SetActive(false);
    }

    private static CS_notificationScript? findNotice() => GameObject.TryFind(ScenePaths.Notice)?.GetComponent<CS_notificationScript>();

    private void registerOperationsInto(OperationTable ops) => ops.Add(nameof(hideNotif), hideNotif);

    protected override void RegisterOperations(OperationTable ops) => registerOperationsInto(ops);

    /// <summary>Shows the pending message: slides in and schedules the slide-out after the time-out.</summary>
    public void showNotification()
    {
        if (notifText.Length == 0) return;
        notifAnimValue = 1f;
        notifAnimTarget = 0f;
        Place(1f);
        GameObject.SetActive(true);
        StartSequence(Resize());
        CancelInvoke(nameof(hideNotif));
        Invoke(nameof(hideNotif), timeout);
    }

    private IEnumerator Resize()
    {
        if (notifTextComp is not null) notifTextComp.Value = notifText;
        int turn = (int)CS_mainScript.currentTurn;
        var texture = CS_mainScript.avatarTexArray[Math.Clamp(CS_mainScript.chosenAvatar[turn], 0, 10)];
        if (avatarImages[turn] is { } image) image.Texture = texture;
        bool neutral = CS_mainScript.chosenAvatar[turn] == 10;
        avatarObjs[0]?.SetActive(!neutral && turn == 0);
        avatarObjs[1]?.SetActive(!neutral && turn == 1);
        yield return Wait.EndOfFrame;
        if (notifTextComp is not null && notifTextLayoutElementComp is not null)
            notifTextLayoutElementComp.PreferredHeight = notifTextComp.PreferredHeight + 80f;
    }

    public void hideNotif() => notifAnimTarget = 1f;

    protected override void Update()
    {
        if (isNotice) { updateNotice(); return; }
        Place(1.1f * notifAnimValue);
        notifAnimValue = Mathx.SmoothDamp(notifAnimValue, notifAnimTarget, ref notifAnimVel, 0.2f, Time.DeltaTime);
        if (notifAnimTarget == 1f && notifAnimValue > 0.96f)
        {
            notifText = "";
            notifAnimValue = 1f;
            mainScriptScript?.onNotificationComplete();
            GameObject.SetActive(false);
            return;
        }
        if (notifAnimValue < 0.15f && Input.GetMouseButtonDown(0))
        {
            CancelInvoke(nameof(hideNotif));
            notifAnimTarget = 1f;
        }
    }

    private void updateNotice()
    {
        Place(1.1f * notifAnimValue);
        notifAnimValue = Mathx.SmoothDamp(notifAnimValue, notifAnimTarget, ref notifAnimVel, 0.2f, Time.UnscaledDeltaTime);
        if (notifAnimTarget == 0f && (Time.RealTime >= noticeUntil || (notifAnimValue < 0.15f && Input.GetMouseButtonDown(0)))) notifAnimTarget = 1f;
        if (notifAnimTarget == 1f && notifAnimValue > 0.96f) GameObject.SetActive(false);
    }

    private void Place(float hidden)
    {
        if (rectTransform is not null)
            rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = targetPosY * (1f - hidden) };
    }

    private sealed class State
    {
        public string notifText = "";
        public float timeout;
    }
}
