using System.Collections;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// The picture reel of the online layout: it spins through shuffled opponent pictures, glows, reveals a randomly
/// chosen opponent with its name (the picture's name) 1.1 seconds after it appears, and starts the game 3 seconds
/// later. Each appearance runs the reveal again, so a second online match in the same run starts as the first did.
/// </summary>
public sealed class CS_Scroll_manager : Component
{
    public static ref string OnlinePlayerName => ref s_state.Value.onlinePlayerName;
    public static ref int SecoundPlayerNumber => ref s_state.Value.secoundPlayerNumber;

    /// <summary>The opponent pictures; each picture's name is the opponent's display name.</summary>
    public readonly List<Texture> imageOpponentPlayerSprites = new();
    /// <summary>The reel's slots: one more than the distinct pictures of a pass, the last repeating the first.</summary>
    public readonly List<Image> imageScrollingOpponent = new();
    public ScrollRect? scrollRect;
    public Image? ImgPlayer;
    public Text? Onlineplayername;
    public GameObject? glow, ScrollRect, StaticImg, Player;
    public bool isScrolling;
    public float scrollSpeed;

    /// <summary>Pictures drawn from per pass (the first twenty).</summary>
    private const int PicturesPerPass = 20;
    private int[] _order = Array.Empty<int>();

    private static readonly PerRuntime<State> s_state = new();

    protected override void OnEnable()
    {
        if (imageOpponentPlayerSprites.Count == 0) return;
        SecoundPlayerNumber = Rng.Range(0, imageOpponentPlayerSprites.Count);
        var picture = imageOpponentPlayerSprites[SecoundPlayerNumber];
        if (ImgPlayer is not null) ImgPlayer.Texture = picture;
        OnlinePlayerName = picture.Name;

        glow?.SetActive(false);
        ScrollRect?.SetActive(false);
        StaticImg?.SetActive(false);
        if (Onlineplayername is not null) Onlineplayername.Value = "";
        isScrolling = true;
        SetOpponentPlayerSprites();
        StartSequence(ChangeScrollSpeed(0.02f, 0f, 1f));
        StartSequence(SetProfileGlow());
    }

    protected override void Update()
    {
        SetOpponentPlayerSprites();
        if (!isScrolling || scrollRect?.VerticalScrollbar is not { } bar) return;
        if (bar.Value == 1f) bar.Value = 0f;
        bar.Value += Time.UnscaledDeltaTime * scrollSpeed;
    }

    /// <summary>The player left the reel: it stands still and neither reveals an opponent nor starts the game. Its
    /// next appearance starts it again.</summary>
    public void StopReel()
    {
        StopAllSequences();
        isScrolling = false;
    }

    /// <summary>Every slot but the last shows a different picture of this pass; the last repeats the first, so the
    /// wrap from the end of the reel to its start is seamless.</summary>
    public void SetOpponentPlayerSprites()
    {
        int slots = imageScrollingOpponent.Count;
        int pool = Math.Min(PicturesPerPass, imageOpponentPlayerSprites.Count);
        if (slots == 0 || pool == 0) return;
        if (_order.Length != pool)
        {
            _order = new int[pool];
            for (int i = 0; i < pool; i++) _order[i] = i;
        }
        // A partial shuffle: the first slots - 1 entries become distinct random picks.
        int picks = Math.Min(slots - 1, pool);
        for (int i = 0; i < picks; i++)
        {
            int j = Rng.Range(i, pool);
            (_order[i], _order[j]) = (_order[j], _order[i]);
            imageScrollingOpponent[i].Texture = imageOpponentPlayerSprites[_order[i]];
        }
        imageScrollingOpponent[slots - 1].Texture = imageScrollingOpponent[0].Texture;
    }

    /// <summary>Brings the reel's speed from start to target within the given time (unscaled).</summary>
    public IEnumerator ChangeScrollSpeed(float time, float startSpeed, float targeSpeed)
    {
        float rate = 1f / time;
        float s = 0f;
        while (s < 1f)
        {
            s = MathF.Min(1f, s + Time.UnscaledDeltaTime * rate);
            scrollSpeed = startSpeed + (targeSpeed - startSpeed) * s;
            yield return null;
        }
    }

    /// <summary>The glow, the reveal of the chosen opponent, and the start of the game for the player.</summary>
    public IEnumerator SetProfileGlow()
    {
        yield return Wait.Seconds(0.5f);
        glow?.SetActive(true);
        yield return Wait.Seconds(0.6f);
        CS_mainScript.Instance?.HideScrollImg();
        if (Onlineplayername is not null) Onlineplayername.Value = OnlinePlayerName;
        ScrollRect?.SetActive(true);
        StaticImg?.SetActive(true);
        yield return Wait.Seconds(3f);
        CS_mainScript.Instance?.onClickStartGameBtn();
    }

    private sealed class State
    {
        public string onlinePlayerName = "";
        public int secoundPlayerNumber;
    }
}
