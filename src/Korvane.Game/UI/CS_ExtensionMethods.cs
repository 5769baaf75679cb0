/*
 * These extension methods change a Transform or RectTransform in place through its properties. A
 * setter reads the whole vector, uses a with expression to make a copy with one component
 * replaced, and assigns that copy back. The adders read, add an offset and write back the same
 * way, except for rotation, which is composed by multiplication. Values are stored as given,
 * without clamping, and nothing is kept between calls.
 */
using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Changes one part of an object's position, angle, scale or size, keeping the rest.</summary>
public static class CS_ExtensionMethods
{
    /// <summary>
    /// The vector is a struct returned by value, so a component can't be assigned through the
    /// property; the complete vector has to be written back.
    /// </summary>
    public static void SetPositionX(this Transform t, float x) => t.Position = t.Position with { X = x };
    public static void SetPositionY(this Transform t, float y) => t.Position = t.Position with { Y = y };
    public static void SetPositionZ(this Transform t, float z) => t.Position = t.Position with { Z = z };
    public static void AddPosition(this Transform t, Vector3 offset) => t.Position += offset;
    public static void AddPosition(this Transform t, float x, float y, float z) => t.Position += new Vector3(x, y, z);
    public static void SetLocalPositionX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };
    public static void SetLocalPositionY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };
    public static void SetLocalPositionZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };
    /// <summary>
    /// The two angles that are kept are the ones the property reports at that moment, and all three
    /// are written back together.
    /// </summary>
    public static void SetEulerAnglesX(this Transform t, float x) => t.EulerAngles = t.EulerAngles with { X = x };
    public static void SetEulerAnglesY(this Transform t, float y) => t.EulerAngles = t.EulerAngles with { Y = y };
    public static void SetEulerAnglesZ(this Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = z };
    public static void SetLocalEulerAnglesX(this Transform t, float x) => t.LocalEulerAngles = t.LocalEulerAngles with { X = x };
    public static void SetLocalEulerAnglesY(this Transform t, float y) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = y };
    public static void SetLocalEulerAnglesZ(this Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };
    /// <summary>
    /// The turn is multiplied on the right of the current rotation. Rotations don't commute, so
    /// swapping the operands would give a different result once the object is already turned.
    /// </summary>
    public static void AddRotation(this Transform t, Vector3 degrees) => t.Rotation = t.Rotation * Rotation.Euler(degrees);
    /// <summary>
    /// Forwards to the vector overload so that both share one multiplication order.
    /// </summary>
    public static void AddRotation(this Transform t, float x, float y, float z) => t.AddRotation(new Vector3(x, y, z));
    public static void SetScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };
    public static void SetScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };
    public static void SetScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };
    /// <summary>
    /// The offset is added, not multiplied: a scale of 2 with an offset of 0.5 becomes 2.5, not 1.
    /// </summary>
    public static void AddScale(this Transform t, Vector3 offset) => t.LocalScale += offset;
    public static void AddScale(this Transform t, float x, float y, float z) => t.LocalScale += new Vector3(x, y, z);
    public static void SetAnchoredPositionX(this RectTransform r, float x) => r.AnchoredPosition = r.AnchoredPosition with { X = x };
    public static void SetAnchoredPositionY(this RectTransform r, float y) => r.AnchoredPosition = r.AnchoredPosition with { Y = y };
    public static void SetSizeDeltaX(this RectTransform r, float x) => r.SizeDelta = r.SizeDelta with { X = x };
    public static void SetSizeDeltaY(this RectTransform r, float y) => r.SizeDelta = r.SizeDelta with { Y = y };
}
