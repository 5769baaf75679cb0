/*
 * A mutable value type for transforms and projections. The named fields hold the data, and the
 * indexers map row and column onto them for code that loops over elements. Builders such as TRS,
 * Perspective and Reflection produce matrices, products chain them with the rightmost factor
 * applied first, and the Multiply methods apply the result to points or directions. Inverse
 * reports failure by returning Zero, which Oblique relies on to leave a singular projection
 * unchanged.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// A 4×4 matrix for column vectors (p' = M·p): Mrc is row r, column c, translation in M03, M13, M23.
/// Projection matrices follow the graphics convention: camera space looks down −z and depth maps to −1..1.
/// </summary>
public struct Matrix4 : IEquatable<Matrix4>
{
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    public static readonly Matrix4 Identity = new() { M00 = 1, M11 = 1, M22 = 1, M33 = 1 };
    /// <summary>
    /// The default value of the struct, so an uninitialised matrix is Zero and not Identity.
    /// </summary>
    public static readonly Matrix4 Zero = default;

    /// <summary>
    /// Row and column are each to be 0..3, since they are merged into one number: row 1, column 2
    /// is 1 * 4 + 2 = 6, or M12. A number outside 0..15 throws.
    /// </summary>
    public float this[int row, int column]
    {
        readonly get => (row * 4 + column) switch
        {
            0 => M00, 1 => M01, 2 => M02, 3 => M03,
            4 => M10, 5 => M11, 6 => M12, 7 => M13,
            8 => M20, 9 => M21, 10 => M22, 11 => M23,
            12 => M30, 13 => M31, 14 => M32, 15 => M33,
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            switch (row * 4 + column)
            {
                case 0: M00 = value; break; case 1: M01 = value; break; case 2: M02 = value; break; case 3: M03 = value; break;
                case 4: M10 = value; break; case 5: M11 = value; break; case 6: M12 = value; break; case 7: M13 = value; break;
                case 8: M20 = value; break; case 9: M21 = value; break; case 10: M22 = value; break; case 11: M23 = value; break;
                case 12: M30 = value; break; case 13: M31 = value; break; case 14: M32 = value; break; case 15: M33 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    /// <summary>Element i in row-major order (0..15).</summary>
    public float this[int index]
    {
        // Index 7 is row 1, column 3.
        readonly get => this[index / 4, index % 4];
        set => this[index / 4, index % 4] = value;
    }

    public readonly Vector4 GetRow(int r) => new(this[r, 0], this[r, 1], this[r, 2], this[r, 3]);
    public readonly Vector4 GetColumn(int c) => new(this[0, c], this[1, c], this[2, c], this[3, c]);
    /// <summary>
    /// Changes this instance in place, so calling it on a copy leaves the source untouched.
    /// </summary>
    public void SetRow(int r, Vector4 v) { this[r, 0] = v.X; this[r, 1] = v.Y; this[r, 2] = v.Z; this[r, 3] = v.W; }
    public void SetColumn(int c, Vector4 v) { this[0, c] = v.X; this[1, c] = v.Y; this[2, c] = v.Z; this[3, c] = v.W; }

    /// <summary>
    /// Applied to a point, a * b performs b first and then a, so the order matters.
    /// </summary>
    public static Matrix4 operator *(in Matrix4 a, in Matrix4 b)
    {
        // Declared without a value, so the compiler insists that all sixteen fields are assigned
        // before the return.
        Matrix4 r;
        r.M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20 + a.M03 * b.M30;
        r.M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21 + a.M03 * b.M31;
        r.M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22 + a.M03 * b.M32;
        r.M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03 * b.M33;
        r.M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20 + a.M13 * b.M30;
        r.M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31;
        r.M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32;
        r.M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33;
        r.M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20 + a.M23 * b.M30;
        r.M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31;
        r.M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32;
        r.M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33;
        r.M30 = a.M30 * b.M00 + a.M31 * b.M10 + a.M32 * b.M20 + a.M33 * b.M30;
        r.M31 = a.M30 * b.M01 + a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31;
        r.M32 = a.M30 * b.M02 + a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32;
        r.M33 = a.M30 * b.M03 + a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33;
        return r;
    }

    /// <summary>
    /// Returns w undivided; MultiplyPoint adds the divide.
    /// </summary>
    public static Vector4 operator *(in Matrix4 m, Vector4 v) => new(
        m.M00 * v.X + m.M01 * v.Y + m.M02 * v.Z + m.M03 * v.W,
        m.M10 * v.X + m.M11 * v.Y + m.M12 * v.Z + m.M13 * v.W,
        m.M20 * v.X + m.M21 * v.Y + m.M22 * v.Z + m.M23 * v.W,
        m.M30 * v.X + m.M31 * v.Y + m.M32 * v.Z + m.M33 * v.W);

    /// <summary>
    /// Scales all sixteen elements, the bottom row included, so it is not a change of size in
    /// space; Scale builds that.
    /// </summary>
    public static Matrix4 operator *(in Matrix4 m, float s)
    {
        // A copy, since the parameter is read-only.
        var r = m;
        for (int i = 0; i < 16; i++) r[i] *= s;
        return r;
    }

    public static Matrix4 operator +(in Matrix4 a, in Matrix4 b)
    {
        var r = a;
        for (int i = 0; i < 16; i++) r[i] += b[i];
        return r;
    }

    public static Matrix4 operator -(in Matrix4 a, in Matrix4 b)
    {
        var r = a;
        for (int i = 0; i < 16; i++) r[i] -= b[i];
        return r;
    }

    /// <summary>Transforms a point with the perspective divide.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        var v = this * new Vector4(p, 1f);
        // w = 0 is a point at infinity. It is returned undivided to avoid infinities and NaN.
        return v.W != 0f ? new Vector3(v.X, v.Y, v.Z) / v.W : new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>Transforms a point by an affine matrix (no divide).</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>
    /// Treats v as a direction: the translation column is left out, but scale still changes its
    /// length.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    public readonly Matrix4 Transposed()
    {
        Matrix4 r = default;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                r[j, i] = this[i, j];
        return r;
    }

    /// <summary>
    /// Where the matrix sends the origin, provided it is affine.
    /// </summary>
    public readonly Vector3 Translation => new(M03, M13, M23);

    public readonly float Determinant
    {
        get
        {
            // The 2×2 determinants are named by columns, then rows: a1323 uses columns 1 and 3 of
            // rows 2 and 3.
            float a2323 = M22 * M33 - M23 * M32, a1323 = M21 * M33 - M23 * M31, a1223 = M21 * M32 - M22 * M31;
            float a0323 = M20 * M33 - M23 * M30, a0223 = M20 * M32 - M22 * M30, a0123 = M20 * M31 - M21 * M30;
            // Expansion along the top row with alternating signs.
            return M00 * (M11 * a2323 - M12 * a1323 + M13 * a1223)
                 - M01 * (M10 * a2323 - M12 * a0323 + M13 * a0223)
                 + M02 * (M10 * a1323 - M11 * a0323 + M13 * a0123)
                 - M03 * (M10 * a1223 - M11 * a0223 + M12 * a0123);
        }
    }

    /// <summary>The inverse; a singular matrix gives Zero.</summary>
    public readonly Matrix4 Inverse()
    {
        // Inverts by cofactors: the 2×2 determinants are shared between the sixteen 3×3 ones,
        // whose transposed, signed table is divided by the determinant. Works for any non-singular
        // matrix, projections included.
        float a2323 = M22 * M33 - M23 * M32, a1323 = M21 * M33 - M23 * M31, a1223 = M21 * M32 - M22 * M31;
        float a0323 = M20 * M33 - M23 * M30, a0223 = M20 * M32 - M22 * M30, a0123 = M20 * M31 - M21 * M30;
        float a2313 = M12 * M33 - M13 * M32, a1313 = M11 * M33 - M13 * M31, a1213 = M11 * M32 - M12 * M31;
        float a2312 = M12 * M23 - M13 * M22, a1312 = M11 * M23 - M13 * M21, a1212 = M11 * M22 - M12 * M21;
        float a0313 = M10 * M33 - M13 * M30, a0213 = M10 * M32 - M12 * M30, a0312 = M10 * M23 - M13 * M20;
        float a0212 = M10 * M22 - M12 * M20, a0113 = M10 * M31 - M11 * M30, a0112 = M10 * M21 - M11 * M20;
        float det = M00 * (M11 * a2323 - M12 * a1323 + M13 * a1223)
                  - M01 * (M10 * a2323 - M12 * a0323 + M13 * a0223)
                  + M02 * (M10 * a1323 - M11 * a0323 + M13 * a0123)
                  - M03 * (M10 * a1223 - M11 * a0223 + M12 * a0123);
        // Only an exact zero counts as singular; a nearly singular matrix yields very large
        // elements. Callers can compare the result with Zero.
        if (det == 0f) return Zero;
        det = 1f / det;
        Matrix4 r;
        r.M00 = det * (M11 * a2323 - M12 * a1323 + M13 * a1223);
        // The transposition shows here: row 0, column 1 of the result comes from leaving out row 1
        // and column 0 of the source.
        r.M01 = det * -(M01 * a2323 - M02 * a1323 + M03 * a1223);
        r.M02 = det * (M01 * a2313 - M02 * a1313 + M03 * a1213);
        r.M03 = det * -(M01 * a2312 - M02 * a1312 + M03 * a1212);
        r.M10 = det * -(M10 * a2323 - M12 * a0323 + M13 * a0223);
        r.M11 = det * (M00 * a2323 - M02 * a0323 + M03 * a0223);
        r.M12 = det * -(M00 * a2313 - M02 * a0313 + M03 * a0213);
        r.M13 = det * (M00 * a2312 - M02 * a0312 + M03 * a0212);
        r.M20 = det * (M10 * a1323 - M11 * a0323 + M13 * a0123);
        r.M21 = det * -(M00 * a1323 - M01 * a0323 + M03 * a0123);
        r.M22 = det * (M00 * a1313 - M01 * a0313 + M03 * a0113);
        r.M23 = det * -(M00 * a1312 - M01 * a0312 + M03 * a0112);
        r.M30 = det * -(M10 * a1223 - M11 * a0223 + M12 * a0123);
        r.M31 = det * (M00 * a1223 - M01 * a0223 + M02 * a0123);
        r.M32 = det * -(M00 * a1213 - M01 * a0213 + M02 * a0113);
        r.M33 = det * (M00 * a1212 - M01 * a0212 + M02 * a0112);
        return r;
    }

    /// <summary>
    /// Moves points only; MultiplyVector ignores it.
    /// </summary>
    public static Matrix4 Translate(Vector3 t)
    {
        var m = Identity;
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    public static Matrix4 Scale(Vector3 s)
    {
        var m = Identity;
        m.M00 = s.X; m.M11 = s.Y; m.M22 = s.Z;
        return m;
    }

    /// <summary>
    /// Expects a unit quaternion, as other lengths distort the result. A quarter turn about z has z
    /// = w = 0.707, giving M01 = -1 and M10 = 1, so the x axis turns onto y.
    /// </summary>
    public static Matrix4 Rotate(Quaternion q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float xx = x * x, yy = y * y, zz = z * z, xy = x * y, xz = x * z, yz = y * z, wx = w * x, wy = w * y, wz = w * z;
        var m = Identity;
        m.M00 = 1f - 2f * (yy + zz); m.M01 = 2f * (xy - wz); m.M02 = 2f * (xz + wy);
        m.M10 = 2f * (xy + wz); m.M11 = 1f - 2f * (xx + zz); m.M12 = 2f * (yz - wx);
        m.M20 = 2f * (xz - wy); m.M21 = 2f * (yz + wx); m.M22 = 1f - 2f * (xx + yy);
        return m;
    }

    /// <summary>
    /// Equals Translate(t) * Rotate(r) * Scale(s), multiplied out. Scale comes first, so each
    /// column of the rotation takes one factor. With t = (5, 0, 0), a quarter turn about z and
    /// scale 2, the point (1, 0, 0) goes to (5, 2, 0).
    /// </summary>
    public static Matrix4 TRS(Vector3 t, Quaternion r, Vector3 s)
    {
        var m = Rotate(r);
        m.M00 *= s.X; m.M10 *= s.X; m.M20 *= s.X;
        m.M01 *= s.Y; m.M11 *= s.Y; m.M21 *= s.Y;
        m.M02 *= s.Z; m.M12 *= s.Z; m.M22 *= s.Z;
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    /// <summary>The rotation part of an orthonormal (unscaled) matrix.</summary>
    public readonly Quaternion ToRotation()
    {
        // For a rotation the trace is 4w² - 1. Each branch divides by a component that is
        // comfortably away from zero; always dividing by w would fail for half turns.
        float trace = M00 + M11 + M22;
        Quaternion q;
        if (trace > 0f)
        {
            // s is 4w here; in the other branches it is four times x, y or z.
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((M21 - M12) / s, (M02 - M20) / s, (M10 - M01) / s, 0.25f * s);
        }
        else if (M00 > M11 && M00 > M22)
        {
            // A half turn about x has diagonal 1, -1, -1: s = 4 and x = 1, with the rest 0.
            float s = MathF.Sqrt(1f + M00 - M11 - M22) * 2f;
            q = new Quaternion(0.25f * s, (M01 + M10) / s, (M02 + M20) / s, (M21 - M12) / s);
        }
        else if (M11 > M22)
        {
            float s = MathF.Sqrt(1f + M11 - M00 - M22) * 2f;
            q = new Quaternion((M01 + M10) / s, 0.25f * s, (M12 + M21) / s, (M02 - M20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + M22 - M00 - M11) * 2f;
            q = new Quaternion((M02 + M20) / s, (M12 + M21) / s, 0.25f * s, (M10 - M01) / s);
        }
        // Removes rounding drift from the length.
        return Quaternion.Normalize(q);
    }

    /// <summary>Perspective projection; fovY in degrees.</summary>
    public static Matrix4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        // Cotangent of half the angle: 90 degrees gives 1, a narrower view a larger value and so
        // more magnification. near and far must differ and aspect must not be zero.
        float f = 1f / MathF.Tan(fovYDegrees * Mathx.Deg2Rad * 0.5f);
        Matrix4 m = default;
        m.M00 = f / aspect;
        m.M11 = f;
        // Together with the divide by w this sends -near to -1 and -far to 1. With near 1 and far
        // 3, M22 = -2 and M23 = -3: z = -1 gives -1 / 1, z = -3 gives 3 / 3.
        m.M22 = (far + near) / (near - far);
        m.M23 = 2f * far * near / (near - far);
        // Makes w = -z, the distance in front of the camera, so the divide shrinks far things.
        m.M32 = -1f;
        return m;
    }

    /// <summary>
    /// Maps each range linearly onto -1..1 and leaves w at 1. From left 0 to right 10, M00 = 0.2
    /// and M03 = -1, so x = 10 lands on 1. Opposite limits must differ.
    /// </summary>
    public static Matrix4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        var m = Identity;
        m.M00 = 2f / (right - left);
        m.M11 = 2f / (top - bottom);
        // Negative because visible points have negative z while depth grows with distance.
        m.M22 = -2f / (far - near);
        m.M03 = -(right + left) / (right - left);
        m.M13 = -(top + bottom) / (top - bottom);
        m.M23 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>Element-wise interpolation with t clamped to 0..1.</summary>
    public static Matrix4 Lerp(in Matrix4 from, in Matrix4 to, float t)
    {
        // A blend of two rotations is in general not itself a rotation, so ToRotation does not
        // suit the result.
        t = Mathx.Clamp01(t);
        var r = from;
        for (int i = 0; i < 16; i++) r[i] = from[i] + (to[i] - from[i]) * t;
        return r;
    }

    /// <summary>Reflection through the plane (a, b, c, d) with unit normal (a, b, c): points p with a·x+b·y+c·z+d = 0.</summary>
    public static Matrix4 Reflection(Vector4 plane)
    {
        // Moves a point back by twice its signed distance along the normal. For the plane y = 2,
        // given as (0, 1, 0, -2), M11 = -1 and M13 = 4, so y = 5 goes to -1. Mirroring reverses
        // the winding of triangles.
        float a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
        var m = Identity;
        m.M00 = 1f - 2f * a * a; m.M01 = -2f * a * b; m.M02 = -2f * a * c; m.M03 = -2f * a * d;
        m.M10 = -2f * b * a; m.M11 = 1f - 2f * b * b; m.M12 = -2f * b * c; m.M13 = -2f * b * d;
        m.M20 = -2f * c * a; m.M21 = -2f * c * b; m.M22 = 1f - 2f * c * c; m.M23 = -2f * c * d;
        return m;
    }

    /// <summary>
    /// The projection made oblique so that its near plane is clipPlane, given in camera space (a plane (n, d) keeps
    /// points with n·p + d &gt; 0). Works for perspective, orthographic and blended projections.
    /// </summary>
    public static Matrix4 Oblique(in Matrix4 projection, Vector4 clipPlane)
    {
        // The corner of the far plane on the side the clip plane faces, taken from clip space back
        // into camera space. A singular projection gives a zero vector here.
        var q = projection.Inverse() * new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f);
        var row4 = projection.GetRow(3);
        float cq = Vector4.Dot(clipPlane, q);
        // Without a usable corner the scale below would divide by zero, so the projection is
        // returned unchanged.
        if (cq == 0f) return projection;
        // The near plane is row 3 plus row 4 (counted from one), so subtracting row4 leaves a
        // multiple of clipPlane. The factor is chosen so that q keeps depth 1 and stays on the far
        // plane.
        var row3 = clipPlane * (2f * Vector4.Dot(row4, q) / cq) - row4;
        var r = projection;
        // Only the depth row changes, so screen positions and w stay as they were, but depth
        // values are no longer those of the plain projection.
        r.SetRow(2, row3);
        return r;
    }

    /// <summary>
    /// Exact comparison without tolerance; a matrix containing NaN does not equal itself.
    /// </summary>
    public readonly bool Equals(Matrix4 other)
    {
        for (int i = 0; i < 16; i++)
            if (this[i] != other[i]) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4 m && Equals(m);
    /// <summary>
    /// Uses only the diagonal and the translation. Equal matrices still share a hash, and those
    /// differing elsewhere merely collide. Changing a field changes the hash, so do not alter a
    /// matrix used as a key.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(M00, M11, M22, M33, M03, M13, M23);
    public static bool operator ==(Matrix4 a, Matrix4 b) => a.Equals(b);
    public static bool operator !=(Matrix4 a, Matrix4 b) => !a.Equals(b);

    /// <summary>
    /// Rows are separated by bars and rounded to three decimals in the current culture, so the text
    /// is for reading and not for storing.
    /// </summary>
    public override readonly string ToString() =>
        $"[{M00:0.###} {M01:0.###} {M02:0.###} {M03:0.###} | {M10:0.###} {M11:0.###} {M12:0.###} {M13:0.###} | " +
        $"{M20:0.###} {M21:0.###} {M22:0.###} {M23:0.###} | {M30:0.###} {M31:0.###} {M32:0.###} {M33:0.###}]";
}
