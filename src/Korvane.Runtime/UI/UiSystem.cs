/*
 * Lays out the enabled canvases, turns pointer and key input into calls on controls, and flattens
 * the active tree into draw commands. Layout stores a rectangle and screen matrix on each node it
 * visits; the caret is drawn with that matrix, so Layout has to run before BuildDrawList for
 * current positions. ProcessInput finds the control through HitTest and HitNode and keeps hover,
 * press, drag and focus in fields between calls. Layout and drawing walk the sorted canvases
 * forwards and hit testing walks them backwards, so what is drawn last is hit first.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>The interface's machinery: layout of every canvas, pointer hit tests and event dispatch, keyboard focus,
/// and the draw list.</summary>
internal sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Scratch list refilled by each SortedCanvases call. Calling that method again while a loop is
    /// still enumerating the result would make the loop throw.
    /// </summary>
    private readonly List<Canvas> _sorted = new();
    /// <summary>
    /// _dragTarget can differ from _pressed: a drag begun on a button may belong to the scroll view
    /// around it.
    /// </summary>
    private Selectable? _pressed, _hovered, _dragTarget;
    private InputField? _focused;
    private Vector2 _pressPosition;
    private bool _dragging;
    private bool _caretVisible, _swallowEscapeUp;
    /// <summary>
    /// Stamped on each node a layout pass reaches, so a node with an older number was not visited
    /// by the latest pass.
    /// </summary>
    private int _layoutFrame;

    public UiSystem(GameRuntime runtime) { _runtime = runtime; }

    public UiDrawList DrawList { get; } = new();
    public bool PointerOverInterface { get; private set; }
    public InputField? Focused => _focused;

    public void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); _runtime.Changes.MarkUi(); }
    public void RemoveCanvas(Canvas c) { _canvases.Remove(c); _runtime.Changes.MarkUi(); }

    private List<Canvas> SortedCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) _sorted.Add(c);
        _sorted.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        return _sorted;
    }

    public float ScaleFor(Component c) => c.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    // ---- layout ----
    public void Layout()
    {
        _layoutFrame++;
        foreach (var canvas in SortedCanvases())
        {
            var root = (RectTransform)canvas.Transform;
            float s = canvas.ScaleFactor;
            var size = canvas.CanvasSize;
            // Row-vector order: the left matrix applies first. With a canvas size of 800 x 600 and
            // scale 2, the root's local (0, 0) moves to (400, 300) and lands on pixel (800, 600).
            var m = Matrix3x2.CreateTranslation(size * 0.5f) * Matrix3x2.CreateScale(s);
            LayoutNode(root, m, isRoot: true);
        }
        UpdateCaretBlink();
    }

    private void LayoutNode(RectTransform rt, Matrix3x2 parentToScreen, bool isRoot)
    {
        // The group runs before this rectangle is read and before the children are visited, so
        // whatever Apply changes there counts in the same pass.
        if (rt.GameObject.GetComponent<LayoutGroup>() is { } group && group.Enabled) group.Apply();
        rt._layoutRect = rt.Rect;
        if (isRoot) rt._screenMatrix = parentToScreen;
        else
        {
            var p = rt.PivotInParent();
            var scale = rt.LocalScale;
            float angle = rt.LocalEulerAngles.Z * Mathx.Deg2Rad;
            // Scale, then rotate, then move to the pivot, then the parent's matrix. With scale 2
            // and pivot (10, 0), local (5, 0) becomes (20, 0) in the parent.
            var local = Matrix3x2.CreateScale(scale.X, scale.Y);
            if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
            local *= Matrix3x2.CreateTranslation(p);
            rt._screenMatrix = local * parentToScreen;
        }
        rt._layoutFrame = _layoutFrame;
        foreach (var child in rt)
        {
            if (child is RectTransform crt && child.GameObject.ActiveInHierarchy) LayoutNode(crt, rt._screenMatrix, false);
        }
    }

    // ---- pointer ----
    public void ProcessInput()
    {
        var input = _runtime.InputState;
        var pos = input.MousePosition;
        // A null hit with over set means that something covers the point but offers no usable
        // control, such as a plain graphic or a control that is not interactable.
        var hit = HitTest(pos, out var over);
        PointerOverInterface = over || _runtime.Ads.Blocking;
        var handler = hit;

        if (_hovered != handler)
        {
            if (_hovered is not null) { _hovered.Hovered = false; _hovered.ApplyState(); }
            _hovered = handler;
            if (handler is not null) { handler.Hovered = true; handler.ApplyState(); }
        }

        if (input.WentDown(0))
        {
            // The old edit ends before the pressed control gets PointerDown, so that control
            // already sees the focus released.
            if (_focused is not null && handler != _focused) Focus(null);
            _pressed = handler;
            _pressPosition = pos;
            _dragging = false;
            _dragTarget = null;
            if (handler is not null)
            {
                handler.Pressed = true;
                handler.ApplyState();
                handler.PointerDown(pos);
                if (handler.TakesDrag) _dragTarget = handler;
            }
        }
        if (_pressed is not null && input.IsDown(0) && input.MouseDelta != Vector2.Zero)
        {
            // Movement of up to 6 pixels still counts as a press. From (100, 100), reaching (104,
            // 104) is about 5.7 and does nothing; (105, 104) is about 6.4 and starts a drag.
            if (!_dragging && Vector2.Distance(pos, _pressPosition) > 6f)
            {
                _dragging = true;
                // A drag that starts on a plain button inside a scroll view scrolls the view.
                if (_dragTarget is null) _dragTarget = ScrollParent(_pressed);
            }
            // A control that takes drags itself follows the pointer from the first movement,
            // without waiting for the threshold.
            if (_dragging || _dragTarget == _pressed) _dragTarget?.PointerDrag(pos, input.MouseDelta);
        }
        if (input.WentUp(0) && _pressed is not null)
        {
            var p = _pressed;
            _pressed = null;
            p.Pressed = false;
            p.ApplyState();
            if (!p.IsDestroyed) p.PointerUp(pos);
            // A click needs the release over the pressed control and no drag taken over by another
            // one, so scrolling by a button does not click it. IsDestroyed is tested again because
            // PointerUp may have destroyed the control.
            if (handler == p && !p.IsDestroyed && !(_dragging && _dragTarget != null && _dragTarget != p)) p.PointerClick(pos);
            _dragTarget = null;
            _dragging = false;
        }
        if (input.Wheel != 0f && hit is not null)
        {
            var scroll = hit as ScrollRect ?? ScrollParent(hit);
            scroll?.Scroll(input.Wheel);
        }
        // Escape that ends an edit is not also the back key (its release comes a frame or more later).
        if (_swallowEscapeUp && input.KeyWentUp(Key.Escape)) { input.ConsumeBackKey(); _swallowEscapeUp = false; }
        if (_focused is not null)
        {
            if (!_focused.IsActiveAndEnabled) Focus(null);
            else
            {
                if (input.KeyWentDown(Key.Escape))
                {
                    input.ConsumeBackKey();
                    // With press and release in the same frame no later release is due, so nothing
                    // is left to swallow.
                    _swallowEscapeUp = !input.KeyWentUp(Key.Escape);
                }
                _focused?.HandleKeys(input.KeysPressedThisFrame, input.KeysRepeatedThisFrame, input.TypedText);
            }
        }
    }

    private static ScrollRect? ScrollParent(Selectable s)
    {
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { } sr && sr.IsActiveAndEnabled) return sr;
        return null;
    }

    public void Focus(InputField? field)
    {
        if (_focused == field) return;
        var old = _focused;
        // Set before the callbacks, so LoseFocus and GainFocus both see the new field in Focused.
        _focused = field;
        old?.LoseFocus();
        field?.GainFocus();
        _caretVisible = true;
    }

    private void UpdateCaretBlink()
    {
        if (_focused is null) return;
        // Half a second on, half a second off: at 3.2 s the product truncates to 6, even, shown;
        // at 3.7 s to 7, odd, hidden. A redraw is requested only when this flips.
        bool visible = ((int)(_runtime.Clock.RealTime * 2.0) & 1) == 0;
        if (visible != _caretVisible) { _caretVisible = visible; _runtime.Changes.MarkUi(); }
    }

    /// <summary>The control under a screen point (topmost first); over is true when any pointer-blocking element is there.</summary>
    public Selectable? HitTest(Vector2 screen, out bool over)
    {
        over = false;
        var canvases = SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var g = HitNode((RectTransform)canvases[i].Transform, screen);
            if (g is null) continue;
            over = true;
            // The nearest enabled Selectable at or above the graphic decides. If it is not
            // interactable the search stops with null, so a disabled button does not pass the
            // press to a control around it.
            for (var t = g.Transform; t is not null; t = t.Parent)
            {
                foreach (var c in t.GameObject.ComponentList)
                    if (c is Selectable s && s.IsActiveAndEnabled) return s.IsInteractable() ? s : null;
            }
            return null;
        }
        return null;
    }

    /// <summary>The topmost raycast-target graphic under the point in this subtree.</summary>
    private static Graphic? HitNode(RectTransform rt, Vector2 screen)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return null;
        if (go.GetComponent<CanvasGroup>() is { BlocksRaycasts: false } cg && cg.Enabled) return null;
        if (go.GetComponent<RectMask>() is { Enabled: true } && !rt.ContainsScreenPoint(screen)) return null;
        // Children come before the node's own graphics, and last before first, because EmitNode
        // draws them in the opposite order.
        for (int i = rt.ChildCount - 1; i >= 0; i--)
        {
            if (rt.GetChild(i) is RectTransform child)
            {
                var hit = HitNode(child, screen);
                if (hit is not null) return hit;
            }
        }
        foreach (var c in go.ComponentList)
            if (c is Graphic { RaycastTarget: true, Enabled: true } g && rt.ContainsScreenPoint(screen)) return g;
        return null;
    }

    // ---- drawing ----
    public UiDrawList BuildDrawList()
    {
        var list = DrawList;
        list.Clear();
        list.ScreenWidth = Screen.Width;
        list.ScreenHeight = Screen.Height;
        list.Flipped = _runtime.App.Orientation == ScreenOrientation.LandscapeRight;
        foreach (var canvas in SortedCanvases())
            EmitNode((RectTransform)canvas.Transform, list, 1f, default, false);
        return list;
    }

    private void EmitNode(RectTransform rt, UiDrawList list, float alpha, Rect clip, bool clipped)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        // Alpha multiplies down the tree: a 0.5 group inside a 0.5 group draws at 0.25. Near zero
        // the whole subtree is skipped.
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } cg) alpha *= cg.Alpha;
        if (alpha <= 0.001f) return;
        foreach (var c in go.ComponentList)
            if (c is Graphic { Enabled: true } g && !c.IsDestroyed) g.Emit(list, alpha, clip, clipped);
        if (_focused is not null && _caretVisible && go.GetComponent<InputField>() == _focused && _focused.TryGetCaret(out var textRt, out var caret))
        {
            // The reference points into the list's array, which a later Add may replace, so fill
            // it before adding anything else.
            ref var cmd = ref list.Add();
            cmd.Kind = UiDrawKind.Quad;
            cmd.Transform = textRt._screenMatrix;
            cmd.Rect = caret;
            cmd.Color = (_focused.TextComponent?.Color ?? Color.White).WithAlpha(alpha);
            cmd.FillAmount = 1f;
            cmd.UvRect = new Rect(0, 0, 1, 1);
            cmd.Clip = clip;
            cmd.Clipped = clipped;
        }
        if (go.GetComponent<RectMask>() is { Enabled: true })
        {
            // Applies to descendants only, as this node's graphics were already emitted with the
            // outer clip. Nested masks intersect, and siblings keep their own clip because the
            // parameters are passed by value.
            var r = rt.ScreenRect;
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        foreach (var child in rt)
            if (child is RectTransform crt) EmitNode(crt, list, alpha, clip, clipped);
    }
}
