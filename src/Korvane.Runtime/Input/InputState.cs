/*
 * Converts the backend's raw input into one frame's snapshot of pointer, buttons, keys, typed text
 * and emulated touches. BeginFrame must run once per frame before anything is queried: it derives
 * the mouse position, then button and key edges, then touches, and finally clears the raw events.
 * Touches come from three sources in order of priority: a Control + left drag, the left button as
 * finger 0, and the wheel. The query methods only read the stored snapshot, apart from
 * ConsumeBackKey, which hides the Escape release until the next BeginFrame.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>Turns the backend's raw input into this frame's pointer, touches and keys.</summary>
internal sealed class InputState
{
    /// <summary>
    /// Finger separation in pixels that stands for an unchanged zoom; both kinds of emulated pinch
    /// start from it.
    /// </summary>
    private const float PinchBaseDistance = 200f;
    /// <summary>
    /// Growth per wheel notch: one notch takes 200 to 220, so each finger moves 10 outwards; minus
    /// one notch gives about 182.
    /// </summary>
    private const float PinchStepFactor = 1.1f;

    private readonly GameRuntime _runtime;
    /// <summary>
    /// Indexed by button number 0..2. _down is a level kept across frames; the other two are edges
    /// recomputed each frame.
    /// </summary>
    private readonly bool[] _down = new bool[3], _wentDown = new bool[3], _wentUp = new bool[3];
    private readonly bool[] _keyHeld = new bool[(int)Key.Count], _keyDown = new bool[(int)Key.Count], _keyUp = new bool[(int)Key.Count];
    private readonly Touch[] _touches = new Touch[2];
    private Vector2 _lastMouse;
    /// <summary>
    /// False until the first BeginFrame, so the first position does not appear as a large jump.
    /// </summary>
    private bool _hasLastMouse;
    private bool _fingerDown;
    /// <summary>
    /// Clock time of the press or of the last movement. Stationary frames leave it alone, so their
    /// DeltaTime grows until the finger moves again.
    /// </summary>
    private double _lastChangeTime;
    private string _typed = "";
    private bool _ctrlPinch;
    private Vector2 _pinchAnchor;
    private float _pinchDistance;
    private bool _backConsumed;

    public InputState(GameRuntime runtime) { _runtime = runtime; }

    public RawInput Raw { get; } = new();
    /// <summary>Something moved, was pressed or typed this frame.</summary>
    public bool AnyActivity { get; private set; }
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }
    public int TouchCount { get; private set; }
    public string TypedText => _typed;
    private readonly List<Key> _pressed = new(8), _repeated = new(8);
    internal IReadOnlyList<Key> KeysPressedThisFrame => _pressed;
    internal IReadOnlyList<Key> KeysRepeatedThisFrame => _repeated;
    private readonly List<string> _dropped = new(2);
    public IReadOnlyList<string> DroppedFiles => _dropped;

    public void BeginFrame()
    {
        var raw = Raw;
        // At least 1, so a backend reporting a zero size still gives usable numbers.
        int h = Math.Max(1, _runtime.Backend.RenderHeight), w = Math.Max(1, _runtime.Backend.RenderWidth);
        // Raw y runs downwards: with a height of 1080, raw y 80 becomes 1000 from the bottom.
        var p = new Vector2(raw.MousePosition.X, h - raw.MousePosition.Y);
        // This orientation turns the picture by 180 degrees, so both axes are mirrored. It happens
        // before the delta is taken, so movement is mirrored too.
        if (_runtime.App.Orientation == ScreenOrientation.LandscapeRight) p = new Vector2(w - p.X, h - p.Y);
        MouseDelta = _hasLastMouse ? p - _lastMouse : Vector2.Zero;
        _lastMouse = p;
        _hasLastMouse = true;
        MousePosition = p;

        for (int b = 0; b < 3; b++)
        {
            bool was = _down[b];
            // Either a counted press or a change of level is enough. A click that starts and ends
            // between two frames sets both edges although _down stays false.
            _wentDown[b] = raw.MousePresses[b] > 0 || (!was && raw.MouseDown[b]);
            _wentUp[b] = raw.MouseReleases[b] > 0 || (was && !raw.MouseDown[b]);
            _down[b] = raw.MouseDown[b];
        }
        Wheel = raw.Wheel;

        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        _pressed.Clear();
        // Copied, because the raw events are cleared at the end of this method.
        _pressed.AddRange(raw.KeysPressed);
        _repeated.Clear();
        _repeated.AddRange(raw.KeysRepeated);
        foreach (var k in raw.KeysPressed)
        {
            _keyDown[(int)k] = true;
            // Pressed and already up again: a tap quicker than a frame, whose release the window library's state
            // shows only as "not down" (the back key must not lose its release).
            if (!raw.KeyDown[(int)k]) _keyUp[(int)k] = true;
        }
        foreach (var k in raw.KeysReleased) _keyUp[(int)k] = true;
        // Comparing with the previous level also catches changes for which no event was listed.
        for (int i = 0; i < _keyHeld.Length; i++)
        {
            if (!_keyHeld[i] && raw.KeyDown[i]) _keyDown[i] = true;
            if (_keyHeld[i] && !raw.KeyDown[i]) _keyUp[i] = true;
            _keyHeld[i] = raw.KeyDown[i];
        }
        _typed = raw.Text.Length == 0 ? "" : raw.Text.ToString();
        _dropped.Clear();
        _dropped.AddRange(raw.DroppedFiles);
        // A held mouse button counts as activity; a held key without a new event does not.
        AnyActivity = MouseDelta != Vector2.Zero || raw.Wheel != 0 || raw.KeysPressed.Count > 0 || raw.KeysReleased.Count > 0 || _typed.Length > 0 || _dropped.Count > 0
            || _down[0] || _down[1] || _down[2] || _wentUp[0] || _wentUp[1] || _wentUp[2];
        _backConsumed = false;
        // Needs this frame's position, button edges, wheel and control keys, so it follows them
        // all.
        BuildTouches(raw);
        raw.ClearEvents();
    }

    /// <summary>
    /// Fills _touches and TouchCount; entries at or beyond TouchCount are stale.
    /// </summary>
    private void BuildTouches(RawInput raw)
    {
        double now = _runtime.Clock.RealTime;
        TouchCount = 0;
        // While a Control drag owns the left button, neither the single finger nor the wheel may
        // produce touches.
        if (CtrlPinch()) return;
        // Began is reported even if the button is already up again. The next frame then finds
        // _down false and reports Ended, so a quick tap still spans two frames.
        if (_wentDown[0] && !_fingerDown)
        {
            _fingerDown = true;
            _lastChangeTime = now;
            _touches[0] = new Touch(0, TouchPhase.Began, MousePosition, Vector2.Zero, 0f, 1);
            TouchCount = 1;
        }
        else if (_fingerDown)
        {
            // Losing focus is tested before release, so the touch is cancelled rather than ended.
            // A button still held starts no new touch without a new press.
            if (!raw.Focused)
            {
                _fingerDown = false;
                _touches[0] = new Touch(0, TouchPhase.Cancelled, MousePosition, Vector2.Zero, (float)(now - _lastChangeTime), 1);
                TouchCount = 1;
            }
            else if (_wentUp[0] || !_down[0])
            {
                _fingerDown = false;
                _touches[0] = new Touch(0, TouchPhase.Ended, MousePosition, MouseDelta, (float)(now - _lastChangeTime), 1);
                TouchCount = 1;
            }
            else if (MouseDelta != Vector2.Zero)
            {
                float dt = (float)(now - _lastChangeTime);
                _lastChangeTime = now;
                _touches[0] = new Touch(0, TouchPhase.Moved, MousePosition, MouseDelta, dt, 1);
                TouchCount = 1;
            }
            else
            {
                _touches[0] = new Touch(0, TouchPhase.Stationary, MousePosition, Vector2.Zero, (float)(now - _lastChangeTime), 1);
                TouchCount = 1;
            }
        }
        // The wheel pinches only when no finger is reported, since its touches would overwrite
        // slot 0.
        if (TouchCount == 0 && Wheel != 0f)
        {
            // Two fingers about the cursor, moving apart (wheel away from the user) or together.
            float current = PinchBaseDistance * MathF.Pow(PinchStepFactor, Wheel);
            float half = (current - PinchBaseDistance) * 0.5f;
            var c = MousePosition;
            _touches[0] = new Touch(0, TouchPhase.Moved, c - new Vector2(current * 0.5f, 0), new Vector2(-half, 0), UnscaledDt(), 1);
            _touches[1] = new Touch(1, TouchPhase.Moved, c + new Vector2(current * 0.5f, 0), new Vector2(half, 0), UnscaledDt(), 1);
            TouchCount = 2;
        }
    }

    private float UnscaledDt() => _runtime.Clock.UnscaledDeltaTime;

    /// <summary>Control + left drag is a continuous two-finger pinch about the press point (for trackpads): dragging
    /// up spreads the fingers (zoom in), down brings them together.</summary>
    private bool CtrlPinch()
    {
        bool ctrl = _keyHeld[(int)Key.LeftControl] || _keyHeld[(int)Key.RightControl];
        if (!_ctrlPinch)
        {
            if (!(ctrl && _wentDown[0])) return false;
            _ctrlPinch = true;
            _pinchAnchor = MousePosition;
            _pinchDistance = PinchBaseDistance;
            return true;
        }
        // The release frame is still claimed but reports no touches.
        if (!_down[0] || _wentUp[0])
        {
            _ctrlPinch = false;
            return true;
        }
        float previous = _pinchDistance;
        // The exponential keeps the distance positive and makes equal drags equal ratios: 200
        // pixels up gives about 544, 200 down about 74.
        _pinchDistance = PinchBaseDistance * MathF.Exp((MousePosition.Y - _pinchAnchor.Y) / 200f);
        // No movement means no touches this frame, yet the drag stays claimed.
        if (_pinchDistance == previous) return true;
        float half = (_pinchDistance - previous) * 0.5f;
        var c = _pinchAnchor;
        _touches[0] = new Touch(0, TouchPhase.Moved, c - new Vector2(_pinchDistance * 0.5f, 0), new Vector2(-half, 0), UnscaledDt(), 1);
        _touches[1] = new Touch(1, TouchPhase.Moved, c + new Vector2(_pinchDistance * 0.5f, 0), new Vector2(half, 0), UnscaledDt(), 1);
        TouchCount = 2;
        return true;
    }

    public Touch GetTouch(int index)
    {
        // The unsigned cast turns a negative index into a huge one, so one comparison rejects both
        // ends.
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        return _touches[index];
    }

    /// <summary>
    /// Unknown button numbers answer false instead of throwing.
    /// </summary>
    public bool IsDown(int b) => (uint)b < 3 && _down[b];
    public bool WentDown(int b) => (uint)b < 3 && _wentDown[b];
    public bool WentUp(int b) => (uint)b < 3 && _wentUp[b];
    public bool KeyHeld(Key k) => _keyHeld[(int)k];
    public bool KeyWentDown(Key k) => _keyDown[(int)k];
    /// <summary>
    /// Only the Escape release can be hidden; its press and held state stay visible.
    /// </summary>
    public bool KeyWentUp(Key k) => _keyUp[(int)k] && !(k == Key.Escape && _backConsumed);

    /// <summary>An overlay (an open ad, a focused text field) took the back key this frame.</summary>
    public void ConsumeBackKey() => _backConsumed = true;
}
