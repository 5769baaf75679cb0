using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// Rotations in the world's left-handed, y-up frame, angles in degrees. Euler angles (x, y, z) mean: roll z about
/// the z axis, then pitch x about the x axis, then yaw y about the y axis. Positive yaw turns forward (+z) toward
/// right (+x); positive pitch turns forward downward.
/// </summary>
public static class Rotation
{
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathx.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathx.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathx.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles of a rotation, each in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4.Rotate(q);
        float sx = -m.M12;
        float x, y, z;
        if (MathF.Abs(sx) > 0.99999f)
        {
            x = MathF.CopySign(90f, sx);
            z = 0f;
            y = MathF.Atan2(-m.M20, m.M00) * Mathx.Rad2Deg;
        }
        else
        {
            x = MathF.Asin(sx) * Mathx.Rad2Deg;
            y = MathF.Atan2(m.M02, m.M22) * Mathx.Rad2Deg;
            z = MathF.Atan2(m.M10, m.M11) * Mathx.Rad2Deg;
        }
        return new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
    }

    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);

    /// <summary>The rotation that turns +z toward forward with +y as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = Matrix4.Identity;
        m.M00 = r.X; m.M10 = r.Y; m.M20 = r.Z;
        m.M01 = u.X; m.M11 = u.Y; m.M21 = u.Z;
        m.M02 = f.X; m.M12 = f.Y; m.M22 = f.Z;
        return m.ToRotation();
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathx.Rad2Deg;
    }
}
