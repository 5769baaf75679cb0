/*
 * Pins down the conventions and numeric behaviour of the runtime's rotations, smoothing functions
 * and 4x4 matrices with values that can be worked out by hand. The tests are independent and
 * mostly call static functions directly; the one that reads angles back from a Transform needs a
 * HeadlessHost for its GameObject. Angles are in degrees, +z is forward for rotations and +y is
 * up, while the projection matrices look along -z.
 */
using System.Numerics;
using Korvane.Runtime.Headless;

namespace Korvane.Runtime.Tests;

public class MathTests
{
    /// <summary>
    /// The last case shows the general form: a pitch of 40 turns forward into (0, -sin 40, cos 40).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw turns forward toward +x
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // positive pitch looks down
    [InlineData(40f, 0f, 0f, 0f, -0.6427876f, 0.7660444f)]
    public void Euler_yaw_and_pitch_conventions(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(x, y, z));
        SceneGraphTests.AssertNear(new Vector3(fx, fy, fz), forward);
    }

    [Fact]
    public void Euler_roll_then_pitch_then_yaw_and_round_trip()
    {
        // Roll 90 then yaw 90: the right axis (+x) goes up with the roll, and stays up after the yaw.
        var q = Rotation.Euler(0, 90, 90);
        // The order matters: yaw first would send +x to -z, and the roll about z would leave it
        // there instead of pointing up.
        SceneGraphTests.AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
        var rnd = new RandomSource(3);
        for (int i = 0; i < 200; i++)
        {
            // Pitch stays short of 90 degrees either way, because there yaw and roll turn about
            // the same axis and cannot be told apart.
            var e = new Vector3(rnd.Range(-89f, 89f), rnd.Range(0f, 360f), rnd.Range(0f, 360f));
            var back = Rotation.ToEuler(Rotation.Euler(e));
            var again = Rotation.Euler(back);
            // Rotations are compared, not angles, since the same rotation can read back with other
            // numbers: a pitch of -30 has to return within 0 to 360, for example as 330.
            Assert.True(Rotation.Angle(Rotation.Euler(e), again) < 0.05f);
            Assert.InRange(back.X, 0f, 360f);
            Assert.InRange(back.Y, 0f, 360f);
        }
    }

    [Fact]
    public void Local_euler_angles_read_back_as_set()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, -30, 370);
        // -30 wraps to 330 and 370 to 10. The comparison is exact, so rounding from a trip through
        // a quaternion would fail it.
        Assert.Equal(new Vector3(0, 330, 10), t.LocalEulerAngles);
    }

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(5f, -3f, 0.8f)]
    [InlineData(1f, 0.00001f, 0.15f)]
    public void SmoothDamp_reaches_its_target_in_about_its_smooth_time_without_overshoot(float from, float to, float smooth)
    {
        float v = 0, x = from, dt = 1f / 60f;
        // Multiplying by the direction makes the distance left positive for rising and falling
        // targets alike: from 5 to -3, at -2, it is (-3 + 2) * -1 = 1. A negative value means the
        // target was passed.
        float sign = MathF.Sign(to - from);
        // Four smooth times at 60 steps a second, about 72 steps for a smooth time of 0.3.
        for (int i = 0; i < (int)(smooth * 4 / dt); i++)
        {
            x = Mathx.SmoothDamp(x, to, ref v, smooth, dt);
            Assert.True((to - x) * sign >= -1e-6f, "overshoot");
        }
        Assert.True(MathF.Abs(to - x) < 0.02f * MathF.Max(1, MathF.Abs(to - from)));
        // A second run with its own velocity stops after one smooth time, when 10 to 50 percent of
        // the way should remain: 1 to 5 units for the move from 0 to 10.
        float y = from, w = 0;
        for (int i = 0; i < (int)(smooth / dt); i++) y = Mathx.SmoothDamp(y, to, ref w, smooth, dt);
        Assert.InRange(MathF.Abs(to - y) / MathF.Abs(to - from), 0.1f, 0.5f);
        // A time step of zero must return the position unchanged.
        Assert.Equal(x, Mathx.SmoothDamp(x, to, ref v, smooth, 0f));
    }

    [Fact]
    public void SmoothDampAngle_takes_the_short_way_and_vectors_do_not_overshoot()
    {
        float v = 0, a = 350f;
        for (int i = 0; i < 120; i++) a = Mathx.SmoothDampAngle(a, 10f, ref v, 0.2f, 1f / 60f);
        // The short way from 350 to 10 is 20 degrees up through 360, and the result is not
        // wrapped, so it settles near 370.
        Assert.InRange(a, 369.9f, 370.01f);
        var vel = Vector3.Zero;
        var p = Vector3.Zero;
        var target = new Vector3(0, -0.11f, -19f);
        for (int i = 0; i < 60; i++)
        {
            p = Mathx.SmoothDamp(p, target, ref vel, 0.3f, 1f / 60f);
            // The motion runs toward -19, so an overshoot would show as a z below the target.
            Assert.True(p.Z >= target.Z - 1e-4f);
        }
    }

    /// <summary>
    /// The wave repeats after twice the length, here 1: 0.75 is on the way down and gives 1 - 0.75
    /// = 0.25, and negative times mirror the positive ones.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0.25f, 0.5f, 0.25f)]
    [InlineData(0.75f, 0.5f, 0.25f)]
    [InlineData(1.0f, 0.5f, 0f)]
    [InlineData(-0.25f, 0.5f, 0.25f)]
    public void PingPong_is_a_triangle_wave(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.PingPong(t, length), 4);

    [Fact]
    public void Clamped_lerp_and_matrix_helpers()
    {
        Assert.Equal(10f, Mathx.Lerp(0, 10, 2));
        var p = Matrix4.Perspective(60, 16f / 9f, 0.3f, 1000);
        var o = Matrix4.Ortho(-5 * 16f / 9f, 5 * 16f / 9f, -5, 5, 5, 1000);
        var half = Matrix4.Lerp(p, o, 0.5f);
        Assert.Equal((p.M00 + o.M00) / 2, half.M00, 5);
        // A factor of 7 is clamped to 1, so the result is the second matrix itself.
        var clamped = Matrix4.Lerp(p, o, 7f);
        for (int i = 0; i < 16; i++) Assert.Equal(o[i], clamped[i], 5);
        var inv = p.Inverse();
        var id = p * inv;
        for (int i = 0; i < 16; i++) Assert.Equal(Matrix4.Identity[i], id[i], 4);
        // Reflection through y = 0 flips y; the perspective maps the near plane to -1.
        var r = Matrix4.Reflection(new Vector4(0, 1, 0, 0));
        Assert.Equal(new Vector3(1, -2, 3), r.MultiplyPoint3x4(new Vector3(1, 2, 3)));
        // The point lies on the near plane, 0.3 in front of the camera. MultiplyPoint has to
        // divide by w for the result to be -1.
        Assert.Equal(-1f, p.MultiplyPoint(new Vector3(0, 0, -0.3f)).Z, 4);
    }

    [Fact]
    public void Oblique_near_plane_clips_at_the_given_plane()
    {
        var p = Matrix4.Perspective(60, 1.5f, 0.3f, 100);
        // Camera-space plane z = -5 facing the viewer's back: keeps points with -z - 5 > 0 (farther than 5).
        var plane = new Vector4(0, 0, -1, -5);
        var ob = Matrix4.Oblique(p, plane);
        Assert.Equal(-1f, ob.MultiplyPoint(new Vector3(0, 0, -5)).Z, 3);
        // At z = -4 the plane gives 4 - 5 = -1, the cut-off side, so the depth falls below the
        // near limit of -1; at z = -20 it gives 15, and the point stays in range.
        Assert.True(ob.MultiplyPoint(new Vector3(0, 0, -4)).Z < -1f);
        Assert.InRange(ob.MultiplyPoint(new Vector3(0, 0, -20)).Z, -1f, 1f);
    }
}
