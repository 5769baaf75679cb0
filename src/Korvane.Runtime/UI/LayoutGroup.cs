/*
 * Measures children along one axis and then places them by writing their anchors, pivot, position
 * and size. PreferredSize sums the children and Apply uses that sum for fitting and alignment;
 * both take each child's length from ChildSize. Subclasses only choose the axis. A nested group on
 * the same axis is measured by recursion, so its size is known before its own Apply has run.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// Stacks the active children along one axis in order, with padding and spacing, each at its preferred size
/// (its <see cref="LayoutElement"/>, else its text's preferred height, else its current size). With
/// <see cref="FitToContent"/> the group's own size along the axis becomes the sum.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }
    /// <summary>Children span the group across the other axis.</summary>
    public bool ControlChildCrossSize { get; set; } = true;
    public bool FitToContent { get; set; }
    /// <summary>Where the stack sits when the group is larger than it: 0 start, 0.5 centre, 1 end.</summary>
    public float Alignment { get; set; }

    private protected abstract bool IsVertical { get; }

    /// <summary>
    /// Padding plus child sizes plus the gaps between them: three children of 30 with spacing 5 and
    /// padding 10 at both ends give 20 + 90 + 10 = 120. An empty group is just its padding.
    /// </summary>
    internal float PreferredSize()
    {
        float total = IsVertical ? PaddingTop + PaddingBottom : PaddingLeft + PaddingRight;
        int n = 0;
        foreach (var child in Transform)
        {
            // Apply must skip the same children, or the free space would not match what is placed.
            if (child is not RectTransform crt || !child.GameObject.ActiveSelf || child.GameObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            total += ChildSize(crt, IsVertical);
            n++;
        }
        return total + Math.Max(0, n - 1) * Spacing;
    }

    internal static float ChildSize(RectTransform child, bool vertical)
    {
        var le = child.GameObject.GetComponent<LayoutElement>();
        float pref = vertical ? le?.PreferredHeight ?? -1 : le?.PreferredWidth ?? -1;
        float min = vertical ? le?.MinHeight ?? -1 : le?.MinWidth ?? -1;
        // No preferred size is set, so one is measured: a nested group on the same axis first,
        // then text height (vertical only), then the current rectangle.
        if (pref < 0)
        {
            if (child.GameObject.GetComponent<LayoutGroup>() is { } g && g.IsVertical == vertical) pref = g.PreferredSize();
            else if (vertical && child.GameObject.GetComponent<Text>() is { } t) pref = t.PreferredHeight;
            else pref = vertical ? child.Rect.Height : child.Rect.Width;
        }
        // An unset minimum of -1 has no effect on a size of 0 or more; preferred 20 with minimum
        // 30 gives 30.
        return MathF.Max(pref, min);
    }

    internal void Apply()
    {
        var rt = (RectTransform)Transform;
        if (FitToContent)
        {
            float size = PreferredSize();
            var sd = rt.SizeDelta;
            var span = (rt.AnchorMax - rt.AnchorMin);
            var parentSize = rt.Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;
            // Anchors that span the parent already contribute its size, so SizeDelta holds only
            // the difference: content 120 in a parent of 300 with span 1 gives -180.
            if (IsVertical) rt.SizeDelta = new Vector2(sd.X, size - span.Y * parentSize.Y);
            else rt.SizeDelta = new Vector2(size - span.X * parentSize.X, sd.Y);
        }
        // Read after fitting, so it has the new size.
        var r = rt.Rect;
        float total = PreferredSize();
        float free = (IsVertical ? r.Height : r.Width) - total;
        // With 40 units free, alignment 0.5 starts the stack 20 further in. An overflowing stack
        // starts at the padding and runs past the end.
        float cursor = (IsVertical ? PaddingTop : PaddingLeft) + MathF.Max(0, free) * Alignment;
        foreach (var child in Transform)
        {
            if (child is not RectTransform crt || !child.GameObject.ActiveSelf || child.GameObject.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            float s = ChildSize(crt, IsVertical);
            if (IsVertical)
            {
                // Both anchors lie on the top edge, so SizeDelta.Y is the height itself, and a
                // child measured by its current rectangle keeps its size on the next pass.
                crt.AnchorMin = new Vector2(ControlChildCrossSize ? 0 : crt.AnchorMin.X, 1);
                crt.AnchorMax = new Vector2(ControlChildCrossSize ? 1 : crt.AnchorMax.X, 1);
                crt.Pivot = new Vector2(crt.Pivot.X, 1);
                // Padding 20 left and 10 right narrows a child with a centred pivot by 30 and
                // shifts it 5 to the right, which leaves exactly those margins.
                float x = ControlChildCrossSize ? (PaddingLeft - PaddingRight) * 0.5f : crt.AnchoredPosition.X;
                // Negative because the cursor counts downwards from the top while Y points up.
                crt.AnchoredPosition = new Vector2(x, -cursor);
                crt.SizeDelta = new Vector2(ControlChildCrossSize ? -(PaddingLeft + PaddingRight) : crt.SizeDelta.X, s);
            }
            else
            {
                crt.AnchorMin = new Vector2(0, ControlChildCrossSize ? 0 : crt.AnchorMin.Y);
                crt.AnchorMax = new Vector2(0, ControlChildCrossSize ? 1 : crt.AnchorMax.Y);
                crt.Pivot = new Vector2(0, crt.Pivot.Y);
                // Bottom minus top, as Y points up: a larger top padding moves the child down.
                float y = ControlChildCrossSize ? (PaddingBottom - PaddingTop) * 0.5f : crt.AnchoredPosition.Y;
                crt.AnchoredPosition = new Vector2(cursor, y);
                crt.SizeDelta = new Vector2(s, ControlChildCrossSize ? -(PaddingTop + PaddingBottom) : crt.SizeDelta.Y);
            }
            cursor += s + Spacing;
        }
    }
}
