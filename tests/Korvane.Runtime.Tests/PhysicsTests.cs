/*
 * Checks picking from the screen: a world point is projected to a pixel, and a ray cast back
 * through that pixel must find the collider there, within the layer mask and distance given. The
 * scene is a camera 10 units above an 8 by 8 grid of unit squares on layer 8, with a blocker on
 * layer 2 between them.
 */
using System.Numerics;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

public class PhysicsTests
{
    [Fact]
    public void Ray_from_a_screen_point_through_a_camera_hits_the_right_collider_with_mask_and_distance()
    {
        using var host = new HeadlessHost();
        var camObj = new GameObject("Camera");
        camObj.Transform.Position = new Vector3(0, 10, 0);
        camObj.Transform.EulerAngles = new Vector3(90, 0, 0); // straight down, +z up the screen
        var cam = camObj.AddComponent<Camera>();
        var places = new GameObject("BoardPlaces");
        for (int file = 0; file < 8; file++)
            for (int rank = 0; rank < 8; rank++)
            {
                var p = new GameObject($"Place_{(char)('a' + file)}{rank + 1}", places.Transform) { Layer = 8 };
                // Centres run from -3.5 to 3.5, so e5 (file 4, rank 4 counted from zero) lies at
                // (0.5, 0, 0.5).
                p.Transform.Position = new Vector3(file - 3.5f, 0, rank - 3.5f);
                p.AddComponent<BoxCollider>().Size = new Vector3(1, 0.01f, 1);
            }
        var blocker = new GameObject("Blocker") { Layer = 2 };
        blocker.Transform.Position = new Vector3(0.5f, 2, 0.5f);
        blocker.AddComponent<BoxCollider>().Size = new Vector3(3, 0.1f, 3);
        host.Step();

        var target = new Vector3(0.5f, 0, 0.5f); // e5
        var screen = cam.WorldToScreenPoint(target);
        Assert.True(Physics.RaycastFromScreen(cam, new Vector2(screen.X, screen.Y), out var hit, 1000f, LayerMask.Of(8)));
        Assert.Equal("Place_e5", hit.GameObject.Name);
        // 10 - 0.3 - 0.005 (half the collider's thickness) gives 9.695.
        Assert.InRange(hit.Distance, 9.6f, 9.8f); // from the near plane (0.3) down to the square
        // Without a mask the blocker at height 2 is the nearer hit.
        Assert.True(Physics.RaycastFromScreen(cam, new Vector2(screen.X, screen.Y), out hit));
        Assert.Equal("Blocker", hit.GameObject.Name);
        // The square is about 9.7 away, beyond the limit of 5.
        Assert.False(Physics.RaycastFromScreen(cam, new Vector2(screen.X, screen.Y), out _, 5f, LayerMask.Of(8)));
        var a1 = cam.WorldToScreenPoint(new Vector3(-3.5f, 0, -3.5f));
        Assert.True(Physics.RaycastFromScreen(cam, new Vector2(a1.X, a1.Y), out hit, 1000f, LayerMask.Of(8)));
        Assert.Equal("Place_a1", hit.GameObject.Name);
        Assert.True(a1.Y < screen.Y, "rank 1 is lower on the screen than rank 5");
    }
}
