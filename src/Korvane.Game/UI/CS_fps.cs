using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>A frame-rate counter on a text: the average over half a second of game time, with two decimals.</summary>
public sealed class CS_fps : Component
{
    public float updateInterval = 0.5f;
    public float accum, frames, timeleft;
    public Text? textComp;
    public static ref string prefixForDebug => ref s_prefix.Value.text;

    private static readonly PerRuntime<Prefix> s_prefix = new();

    protected override void Start()
    {
        textComp = GetComponent<Text>();
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // A paused game has no frame time: nothing is counted, so the figure stands still.
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames += 1f;
        if (timeleft > 0f) return;
        if (textComp is not null)
            textComp.Value = prefixForDebug + "  " + (accum / frames).ToString("f2", System.Globalization.CultureInfo.InvariantCulture);
        accum = 0f;
        frames = 0f;
        timeleft = updateInterval;
    }

    private sealed class Prefix
    {
        public string text = "";
    }
}
