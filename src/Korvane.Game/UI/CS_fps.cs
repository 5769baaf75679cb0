using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>A frame-rate counter on a text: the average over half a second of game time.</summary>
public sealed class CS_fps : Component
{
    public float updateInterval = 0.5f;
    public float accum, frames, timeleft;
    public Text? textComp;
    public static ref string prefixForDebug => ref s_prefix.Value.text;

    private static readonly PerRuntime<Prefix> s_prefix = new();

    protected override void Start()
    {
        // filled by: screens
        textComp = GetComponent<Text>();
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        // filled by: screens
    }

    private sealed class Prefix
    {
        public string text = "";
    }
}
