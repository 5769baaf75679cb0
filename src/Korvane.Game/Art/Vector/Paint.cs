/*
 * Answers what colour a picture point has, through At. The factories choose among private
 * subclasses: a solid one ignores the point, while the linear and radial ones reduce it to a
 * position t and let Ramp blend the stops. Gradients keep the caller's stop array without copying
 * it.
 */
using System.Numerics;

namespace Korvane.Game.Art.Vector;

/// <summary>What fills a shape: a colour per point of the picture (pixel units).</summary>
public abstract class Paint
{
    public abstract Rgba At(Vector2 point);

    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);

    public static Paint Solid(Rgba colour) => new SolidPaint(colour);

    /// <summary>Linear gradient from p0 (first stop) to p1 (last stop).</summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, params (float At, Rgba Colour)[] stops) => new LinearPaint(p0, p1, stops);

    public static Paint Linear(Vector2 p0, Vector2 p1, Rgba from, Rgba to) => new LinearPaint(p0, p1, new[] { (0f, from), (1f, to) });

    /// <summary>Radial gradient around centre, the last stop at radius (x and y radii may differ).</summary>
    public static Paint Radial(Vector2 centre, Vector2 radius, params (float At, Rgba Colour)[] stops) => new RadialPaint(centre, radius, stops);

    public static Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) => new RadialPaint(centre, new Vector2(radius), new[] { (0f, inner), (1f, outer) });

    /// <summary>
    /// Needs at least one stop, in ascending order of At. Values outside the range take the end
    /// colours. With stops at 0, 0.5 and 1, t = 0.75 is halfway between the last two. Two stops at
    /// the same At make a hard edge.
    /// </summary>
    internal static Rgba Ramp((float At, Rgba Colour)[] stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Colour;
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i].At)
            {
                float span = stops[i].At - stops[i - 1].At;
                return Rgba.Lerp(stops[i - 1].Colour, stops[i].Colour, span > 0 ? (t - stops[i - 1].At) / span : 1);
            }
        return stops[^1].Colour;
    }

    private sealed class SolidPaint(Rgba colour) : Paint
    {
        public override Rgba At(Vector2 point) => colour;
    }

    private sealed class LinearPaint(Vector2 p0, Vector2 p1, (float At, Rgba Colour)[] stops) : Paint
    {
        /// <summary>
        /// Dividing by the squared length makes the dot product 0 at p0 and 1 at p1. The floor
        /// avoids dividing by zero when they coincide.
        /// </summary>
        private readonly Vector2 axis = (p1 - p0) / MathF.Max((p1 - p0).LengthSquared(), 1e-9f);

        public override Rgba At(Vector2 point) => Ramp(stops, Vector2.Dot(point - p0, axis));
    }

    private sealed class RadialPaint(Vector2 centre, Vector2 radius, (float At, Rgba Colour)[] stops) : Paint
    {
        /// <summary>
        /// Division is per component: with radii (20, 10), a point 10 to the right or 5 below gives
        /// t = 0.5.
        /// </summary>
        public override Rgba At(Vector2 point) => Ramp(stops, ((point - centre) / radius).Length());
    }
}
