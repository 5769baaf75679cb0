/*
 * Turns the board's view and reacts to the panel. Handlers change only the target angle, the light
 * or a text; Update then eases the pivot towards the target in every frame. The scene's objects
 * are assigned from outside, and each use checks for null, so a missing one just leaves out its
 * effect.
 */
using System.Numerics;
using Korvane.Runtime;
using Korvane.Runtime.Audio;

namespace Korvane.Showcase;

/// <summary>The showcase's behaviour: the panel's controls are bound to these operations by name.</summary>
public sealed class ShowcaseController : Component
{
    /// <summary>
    /// _yaw is the angle shown and _yawTarget the one aimed for. _yawVelocity carries the damping's
    /// state from frame to frame.
    /// </summary>
    private float _yaw, _yawTarget, _yawVelocity;
    private float _fpsTime;
    private int _fpsFrames;

    public AudioSource? Effects;
    public AudioClip? ClickSound;
    public Transform? Pivot;
    public Transform? Light;
    public Text? StatusText, GreetingText, FpsText;
    public bool Orbit;
    public int Clicks;
    /// <summary>Set by the program's "--orbit": the camera orbits from the first frame.</summary>
    public static bool OrbitFromStart;

    /// <summary>
    /// ShowcasePanel binds its controls by these same names, so a new handler must be added here
    /// before a control can use it.
    /// </summary>
    protected override void RegisterOperations(OperationTable ops)
    {
        ops.Add(nameof(onTurnBoardClick), onTurnBoardClick);
        ops.Add(nameof(onOrbitToggle), (bool on) => onOrbitToggle(on));
        ops.Add(nameof(onLightSliderValueChange), (float v) => onLightSliderValueChange(v));
        ops.Add(nameof(onNameInputChange), (string s) => onNameInputChange(s));
        ops.Add(nameof(onNameEndEdit), (string s) => onNameEndEdit(s));
    }

    /// <summary>
    /// The static flag is read once, here, so it has to be set before the component starts.
    /// </summary>
    protected override void Start()
    {
        if (OrbitFromStart && !Orbit) onOrbitToggle(true);
    }

    public void onNameEndEdit(string name) => Log.Info($"showcase: name '{name}'");

    public void onTurnBoardClick()
    {
        Clicks++;
        // Added to the target, not to the current angle, so two quick clicks add up to 180
        // degrees.
        _yawTarget += 90f;
        if (Effects is not null && ClickSound is not null) Effects.PlayOneShot(ClickSound);
        if (StatusText is not null) StatusText.Value = $"Turned {Clicks} time{(Clicks == 1 ? "" : "s")}";
        Log.Info($"showcase: button clicked ({Clicks})");
    }

    public void onOrbitToggle(bool on)
    {
        Orbit = on;
        Log.Info($"showcase: orbit {(on ? "on" : "off")}");
    }

    public void onLightSliderValueChange(float v)
    {
        if (Light is not null) Light.EulerAngles = new Vector3(52, v, 0);
    }

    public void onNameInputChange(string name)
    {
        // A name of spaces alone counts as empty and brings the prompt back.
        if (GreetingText is not null) GreetingText.Value = name.Trim().Length == 0 ? "Type your name above." : $"Welcome, {name.Trim()}!";
    }

    protected override void Update()
    {
        // At 12 degrees a second a full circle takes 30 seconds.
        if (Orbit) _yawTarget += 12f * Time.DeltaTime;
        if (Pivot is not null)
        {
            _yaw = Mathx.SmoothDampAngle(_yaw, _yawTarget, ref _yawVelocity, 0.35f);
            // Settled: stop moving the camera, so the 3D view is not drawn again.
            if (!Orbit && MathF.Abs(Mathx.DeltaAngle(_yaw, _yawTarget)) < 0.01f) { _yaw = _yawTarget; _yawVelocity = 0; }
            // Only the Y angle is replaced; the pivot's tilt is kept.
            var e = Pivot.LocalEulerAngles;
            Pivot.LocalEulerAngles = new Vector3(e.X, _yaw, e.Z);
        }
        // Unscaled time keeps the frame rate true when game time is slowed or stopped.
        _fpsTime += Time.UnscaledDeltaTime;
        _fpsFrames++;
        // Averages over the time really passed: 90 frames in 1.5 s show as 60 fps.
        if (_fpsTime >= 1f && FpsText is not null)
        {
            // Only while the view keeps moving: an idle screen must not change.
            FpsText.Value = Orbit ? FormatFps(_fpsFrames / _fpsTime) : "";
            _fpsTime = 0;
            _fpsFrames = 0;
        }
    }

    /// <summary>
    /// The texts are made once, so refreshing the counter creates no new string. Rates above 240
    /// show as "240 fps".
    /// </summary>
    private static readonly string[] s_fpsTexts = Enumerable.Range(0, 241).Select(i => $"{i} fps").ToArray();
    private static string FormatFps(float fps) => s_fpsTexts[Math.Clamp((int)MathF.Round(fps), 0, 240)];
}
