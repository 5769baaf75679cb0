/*
 * Keeps an editable string with a caret and shows it through a separate text component and
 * placeholder. Changes from code and from the keyboard both end in SetText, which applies the
 * limit, refreshes the visuals and fires OnValueChanged. Focus is requested from Runtime.Ui, while
 * GainFocus and LoseFocus update the field's own state. HandleKeys works on a copy of the text and
 * commits it once per call, before any focus change.
 */
using System.Numerics;
using System.Text;

namespace Korvane.Runtime;

/// <summary>
/// A one-line text field. A click gives it the keyboard focus and a caret; typing inserts at the caret; Backspace,
/// Delete, the arrows, Home and End edit; Enter, Escape or a click elsewhere ends the edit, and Enter also submits
/// it (<see cref="OnSubmit"/>, after <see cref="OnEndEdit"/>). Its
/// <see cref="TextComponent"/> shows the text and its <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private Text? _textComponent;
    private Graphic? _placeholder;
    /// <summary>
    /// Scratch copy for HandleKeys, refilled from the text on each call.
    /// </summary>
    private readonly StringBuilder _edit = new(32);

    public UIEvent<string> OnValueChanged { get; private set; } = new();
    public UIEvent<string> OnEndEdit { get; private set; } = new();
    /// <summary>Enter ended the edit: the text is given as it is (a form's or a console's "submit").</summary>
    public UIEvent OnSubmit { get; private set; } = new();

    /// <summary>
    /// Zero or less means no limit. A new limit does not trim the present text; it takes effect at
    /// the next SetText.
    /// </summary>
    public int CharacterLimit { get; set; }
    public bool IsFocused { get; internal set; }
    /// <summary>
    /// Index between characters, from 0 (before the first) to the text's length (after the last).
    /// </summary>
    public int CaretPosition { get; private set; }

    public Text? TextComponent { get => _textComponent; set { _textComponent = value; Refresh(); } }
    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; Refresh(); } }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        // Unchanged text raises no event, which also ends the recursion when a handler writes the
        // same text back.
        if (_text == value) { Refresh(); return; }
        _text = value;
        // A shorter text pulls the caret back: at 5 in a text cut to 3 characters it moves to 3.
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Refresh();
        // Fired last, so handlers see the new text, caret and visuals.
        if (notify) OnValueChanged.Fire(_text);
    }

    private void Refresh()
    {
        if (_textComponent is not null) _textComponent.Value = _text;
        if (_placeholder is not null && _placeholder._gameObject is not null) _placeholder.Enabled = _text.Length == 0;
    }

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled) return;
        Runtime.Ui.Focus(this);
    }

    /// <summary>
    /// Checks its own focus first, so that it does not take the focus from another control.
    /// </summary>
    public void DeactivateInputField() { if (IsFocused) Runtime.Ui.Focus(null); }

    internal void GainFocus()
    {
        IsFocused = true;
        CaretPosition = _text.Length;
        Runtime.Changes.MarkUi();
    }

    internal void LoseFocus()
    {
        IsFocused = false;
        Runtime.Changes.MarkUi();
        // IsFocused is already false here, so a handler that calls DeactivateInputField causes no
        // second focus change.
        OnEndEdit.Fire(_text);
    }

    internal override void PointerDown(Vector2 screen)
    {
        if (!IsFocused) Runtime.Ui.Focus(this);
        // Set after the focus request, because GainFocus puts the caret at the end.
        CaretPosition = CaretFromPoint(screen);
        Runtime.Changes.MarkUi();
    }

    /// <summary>
    /// Finds the caret index for a screen point by comparing it with the middle of each glyph on
    /// the first line. With glyphs starting at 0 and 10, x = 4 gives index 0 and x = 6 goes on to
    /// the next glyph. The line's last glyph has no successor to measure by, so its left edge
    /// decides.
    /// </summary>
    private int CaretFromPoint(Vector2 screen)
    {
        if (_textComponent is null || _text.Length == 0) return _text.Length;
        var layout = _textComponent.GetLayout();
        if (layout.LineCount == 0) return _text.Length;
        var local = ((RectTransform)_textComponent.Transform).ScreenToLocal(screen);
        float x = local.X - layout.LineOrigin(0).X;
        for (int i = 0; i < _text.Length && i < layout.LineLength(0); i++)
        {
            float mid = layout.GlyphX(i) + (i + 1 < layout.LineLength(0) ? (layout.GlyphX(i + 1) - layout.GlyphX(i)) * 0.5f : 0f);
            if (x < mid) return i;
        }
        return _text.Length;
    }

    /// <summary>Keyboard input of this frame while focused.</summary>
    internal void HandleKeys(IReadOnlyList<Key> pressed, IReadOnlyList<Key> repeated, string typed)
    {
        _edit.Clear().Append(_text);
        int caret = Math.Clamp(CaretPosition, 0, _edit.Length);
        bool end = false, submit = false;
        // Edits the local copy and caret only. A key whose guard fails, such as Backspace at caret
        // 0, matches no case and does nothing.
        void Apply(Key k)
        {
            switch (k)
            {
                case Key.Backspace when caret > 0: _edit.Remove(--caret, 1); break;
                case Key.Delete when caret < _edit.Length: _edit.Remove(caret, 1); break;
                case Key.Left when caret > 0: caret--; break;
                case Key.Right when caret < _edit.Length: caret++; break;
                case Key.Home: caret = 0; break;
                case Key.End: caret = _edit.Length; break;
                case Key.Enter: end = submit = true; break;
                case Key.Escape or Key.Tab: end = true; break;
            }
        }
        foreach (var k in pressed) Apply(k);
        // Held keys repeat editing and movement, but not the keys that end the edit.
        foreach (var k in repeated) if (k != Key.Enter && k != Key.Escape && k != Key.Tab) Apply(k);
        // Typed characters go in after the keys: "abc" with the caret at 1, Backspace and a typed
        // "x" becomes "bc", then "xbc" with the caret at 1.
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            if (CharacterLimit > 0 && _edit.Length >= CharacterLimit) break;
            _edit.Insert(caret++, ch);
        }
        // Stored before SetText, so its clamp and any change made by an OnValueChanged handler
        // stay in force.
        CaretPosition = caret;
        if (_edit.Length != _text.Length || !_edit.Equals(_text.AsSpan())) SetText(_edit.ToString(), notify: true);
        Runtime.Changes.MarkUi();
        // The text is committed by now, which matters because LoseFocus passes it to OnEndEdit.
        if (end) Runtime.Ui.Focus(null);
        if (submit) OnSubmit.Fire();
    }

    /// <summary>Caret rectangle in the text's local units (for drawing).</summary>
    internal bool TryGetCaret(out RectTransform rt, out Rect caret)
    {
        rt = null!;
        caret = default;
        if (_textComponent is null || _textComponent._gameObject is null) return false;
        rt = (RectTransform)_textComponent.Transform;
        var layout = _textComponent.GetLayout();
        float size = _textComponent.FontSize;
        float lineH = layout.LineHeight > 0 ? layout.LineHeight : size * 1.2f;
        Vector2 origin;
        float x;
        // Without glyphs to measure, the alignment gives the line's top and the caret's x. For a
        // middle anchor, a rectangle centred at y = 0 and a line height of 20, the top is 10.
        if (layout.LineCount == 0 || _text.Length == 0)
        {
            var r = rt._layoutRect;
            float top = _textComponent.Alignment is TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight
                ? r.Center.Y + lineH * 0.5f
                : _textComponent.Alignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? r.YMin + lineH : r.YMax;
            float left = _textComponent.Alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter ? r.Center.X
                : _textComponent.Alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? r.XMax : r.XMin;
            origin = new Vector2(left, top);
            x = 0;
        }
        else
        {
            // Takes the last line that starts at or before the caret.
            int line = 0;
            for (int i = 0; i < layout.LineCount; i++)
                if (CaretPosition >= layout.LineStart(i)) line = i;
            origin = layout.LineOrigin(line);
            int idx = CaretPosition;
            // A caret past the line's last glyph has no glyph to stand at and uses the line's
            // width.
            x = idx < layout.LineStart(line) + layout.LineLength(line) ? layout.GlyphX(idx) : layout.LineWidth(line);
        }
        // Y points up and the origin is the line's top: at line height 20 the caret spans from 1
        // to 18 units below it. It is 2 units wide up to font size 25, then grows with the font.
        caret = new Rect(origin.X + x, origin.Y - lineH * 0.9f, MathF.Max(2f, size * 0.08f), lineH * 0.85f);
        return true;
    }

    internal override void CloneFixup(CloneMap map)
    {
        // Assigns the fields, not the properties, so no Refresh runs during the fix-up.
        _textComponent = map.Remap(_textComponent);
        _placeholder = map.Remap(_placeholder);
        OnValueChanged = OnValueChanged.CloneFor(map);
        OnEndEdit = OnEndEdit.CloneFor(map);
        OnSubmit = OnSubmit.CloneFor(map);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A disabled field must not go on holding the keyboard focus.
        if (IsFocused) Runtime.Ui.Focus(null);
    }
}
