using System.Numerics;
using Korvane.Chess;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The camera's two steps of the frame: the player's orbit and zoom during a game (one-finger drag, right drag,
// pinch and wheel, the fling) and the easing toward the current anchor (with the menu sway and the top view's roll).
public sealed partial class CS_mainScript
{
    // The screen and the frame of the last input step: a change of screen or a gap (a pause) clears the drag.
    private string camInputScreen = "";
    private int camInputFrame = int.MinValue;
    // A one-finger drag is under way (its last phase was Began, Moved or Stationary).
    private bool camFingerHeld;
    // The drag began on an interface element: it is not an orbit.
    private bool camDragOnInterface;
    // The right button as a second one-finger drag.
    private bool camRightHeld;
    private float camRightLastChange;

    /// <summary>
    /// Stops every drag step and fling. A drag step is only ever replaced by the next touch phase, so one left over
    /// (a finger lifted during a pause or behind another screen) would turn the view on and on.
    /// </summary>
    public void clearCameraDrag()
    {
        inputValues = Vector2.Zero;
        camEasingActive = false;
        camFingerHeld = false;
        camDragOnInterface = false;
    }

    /// <summary>Step 7a of the frame: touch orbit, pinch zoom and the fling (in "InGame" only).</summary>
    private void cameraInputUpdate()
    {
        int frame = Time.FrameCount;
        if (frame != camInputFrame + 1 || !string.Equals(camInputScreen, curScreen, StringComparison.Ordinal)) clearCameraDrag();
        camInputFrame = frame;
        camInputScreen = curScreen;
        if (curScreen != Screens.InGame)
        {
            camRightHeld = false;
            return;
        }

        int touches = Input.TouchCount;
        if (touches == 1)
        {
            touchDataMove = Input.GetTouch(0);
            oneFingerDrag(touchDataMove);
        }
        else
        {
            // The finger went away without its ended phase: its last step must not go on turning the view.
            if (camFingerHeld && !camRightHeld) clearCameraDrag();
            if (touches == 0) rightButtonDrag();
            else if (touches == 2) pinchZoom(Input.GetTouch(0), Input.GetTouch(1));
        }

        if (camEasingActive)
        {
            inputValues.X *= 0.951f;
            if (MathF.Abs(inputValues.X) < 0.0001f)
            {
                inputValues.X = 0f;
                camEasingActive = false;
            }
        }

        if (tossDone && cameraMode != CAMERA_MODE.TOP && !cameraLockEnabled)
        {
            inputToRotTarget.X += inputValues.X;
            inputToRotValue.X = settleAngle(inputToRotValue.X, inputToRotTarget.X, ref inputToRotVel.X, 0.05f, Time.DeltaTime);
            if (MathF.Abs(inputValues.Y) > 4f * MathF.Abs(inputValues.X)) inputToRotValue.Y -= inputValues.Y;
        }

        inputToRotValue.Y = Math.Clamp(inputToRotValue.Y, CAMERA_Y_MIN, CAMERA_Y_MAX);
        camParentRotValueY = settleAngle(camParentRotValueY, inputToRotValue.Y, ref camParentRotVelY, 0.2f, Time.DeltaTime);
        if (camParentObjInGameTransform is { } pivot) pivot.Rotation = Rotation.Euler(camParentRotValueY, inputToRotValue.X, 0f);
    }

    /// <summary>One phase of the one-finger drag (also the right button's): the drag step of this frame.</summary>
    private void oneFingerDrag(in Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                inputValues = Vector2.Zero;
                camEasingActive = false;
                camFingerHeld = true;
                camDragOnInterface = Input.IsPointerOverUI;
                break;
            case TouchPhase.Moved:
                camFingerHeld = true;
                if (camDragOnInterface) break;
                var d = touch.DeltaPosition;
                float s = Math.Clamp(d.Length() / touch.DeltaTime, 1f, 1000f) / 120f;
                if (float.IsNaN(s)) break;
                touchSpeed = s;
                inputValues.X = Math.Clamp(s * (d.X / screenMul / touchDeviderPlatformWise), -11f, 11f) * sensitivityValue;
                inputValues.Y = Math.Clamp(s * (d.Y / screenMul / touchDeviderPlatformWise), -11f, 11f) * sensitivityValue;
                break;
            case TouchPhase.Stationary:
                camFingerHeld = true;
                inputValues = Vector2.Zero;
                break;
            case TouchPhase.Cancelled:
                camFingerHeld = false;
                inputValues = Vector2.Zero;
                break;
            case TouchPhase.Ended:
                camFingerHeld = false;
                camDragOnInterface = false;
                if (MathF.Abs(inputValues.X) > 0.5f) camEasingActive = true;
                else inputValues.X = 0f;
                inputValues.Y = 0f;
                break;
        }
    }

    /// <summary>Desktop comfort: dragging with the right button orbits as the one-finger drag does.</summary>
    private void rightButtonDrag()
    {
        float now = Time.RealTime;
        if (!camRightHeld)
        {
            if (!Input.GetMouseButtonDown(1)) return;
            camRightHeld = true;
            camRightLastChange = now;
            oneFingerDrag(new Touch(1, TouchPhase.Began, Input.MousePosition, Vector2.Zero, 0f, 1));
            return;
        }
        var delta = Input.MouseDelta;
        if (Input.GetMouseButtonUp(1) || !Input.GetMouseButton(1))
        {
            camRightHeld = false;
            oneFingerDrag(new Touch(1, TouchPhase.Ended, Input.MousePosition, delta, now - camRightLastChange, 1));
        }
        else if (delta != Vector2.Zero)
        {
            oneFingerDrag(new Touch(1, TouchPhase.Moved, Input.MousePosition, delta, now - camRightLastChange, 1));
            camRightLastChange = now;
        }
        else oneFingerDrag(new Touch(1, TouchPhase.Stationary, Input.MousePosition, Vector2.Zero, now - camRightLastChange, 1));
    }

    /// <summary>Two fingers (or the wheel): moving them together moves the camera away.</summary>
    private void pinchZoom(in Touch t0, in Touch t1)
    {
        touchDataZoom0 = t0;
        touchDataZoom1 = t1;
        if (!tossDone || cameraMode == CAMERA_MODE.TOP) return;
        float previous = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        float current = Vector2.Distance(t0.Position, t1.Position);
        camDistance = Math.Clamp(camDistance + (previous - current) / screenMul / touchDeviderPlatformWise * 5f, CAMERA_DISTANCE_MIN, CAMERA_DISTANCE_MAX);
    }

    /// <summary>Step 7b of the frame: easing the camera toward its anchor, the menu sway, the top view's roll.</summary>
    private void cameraFollowUpdate()
    {
        if (cameraObjTransform is not { } cam || cam.Parent is not { } anchor) return;
        float dt = Time.DeltaTime;
        if (anchor == camParentObjMainMenuTransform)
        {
            cam.LocalPosition = settle(cam.LocalPosition, Vector3.Zero, ref camLocalPosVel, 0.8f, dt);
            setCameraLocalRotSmooth(0.4f);
            if (Time.SinceSceneLoad > 1.5f)
            {
                float s = 1.3f * MathF.Sin(cameraAnimSpeed);
                float c = s * 1.3f * MathF.Cos(cameraAnimSpeed);
                anchor.Position = camParentMainMenuStartPos + new Vector3(s, 0f, 1.8f * c);
                anchor.EulerAngles = camParentMainMenuStartRot + new Vector3(s, c, c);
                cameraAnimSpeed += dt * 0.18f;
            }
        }
        else if (anchor == camParentObjCustomizeTransform || anchor == camParentObjBoardCustomizeTransform)
        {
            cam.LocalPosition = settle(cam.LocalPosition, Vector3.Zero, ref camLocalPosVel, 0.3f, dt);
            setCameraLocalRotSmooth(0.3f);
        }
        else if (anchor == camParentObjInGameTransform)
        {
            if (!float.IsNaN(camDistance) && !float.IsNaN(camParentRotValueY))
                cam.LocalPosition = settle(cam.LocalPosition, new Vector3(0f, -0.11f, -camDistance), ref camLocalPosVel, 0.3f, dt);
            setCameraLocalRotSmooth(0.3f);
            if (thisTransform is not null)
                anchor.Position = settle(anchor.Position, thisTransform.Position, ref camParentPosVel, 0.3f, dt);
        }
        else if (anchor == camParentObjTopTransform)
        {
            cam.LocalPosition = settle(cam.LocalPosition, Vector3.Zero, ref camLocalPosVel, 0.2f, dt);
            bool secondSide = cgManager.humanPlayerSide != TURN.PLAYER_1;
            if (modeType == MODE_TYPE.TWO_PLAYER && cameraMode == CAMERA_MODE.TOP && !turnOrientationEnabled)
            {
                // The board turns toward the player to move, once the piece has landed.
                if (!bCurrentlyAnimMoving)
                {
                    if (secondSide) setCameraLocalRotTopSmooth180(0.25f);
                    else setCameraLocalRotSmooth(0.25f);
                }
            }
            else if (modeType == MODE_TYPE.SINGLE_PLAYER)
            {
                if (cgManager.humanPlayerSide == TURN.PLAYER_2) setCameraLocalRotTopSmooth180(0.2f);
                else setCameraLocalRotSmooth(0.2f);
            }
            else setCameraLocalRotSmooth(0.2f);
        }
    }

    /// <summary>
    /// Critically damped easing that ends exactly on its target. In floats an eased value creeps on by amounts too
    /// small to see for a long time; each creep would redraw the 3D view, so close enough is made exact.
    /// </summary>
    internal static Vector3 settle(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        var v = Mathx.SmoothDamp(current, target, ref velocity, smoothTime, dt);
        if (Vector3.DistanceSquared(v, target) < 1e-8f && velocity.LengthSquared() < 1e-4f)
        {
            velocity = Vector3.Zero;
            return target;
        }
        return v;
    }

    /// <summary>The same for an angle in degrees (the shorter way round); it ends on the target's own value.</summary>
    internal static float settleAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float v = Mathx.SmoothDampAngle(current, target, ref velocity, smoothTime, dt);
        if (MathF.Abs(Mathx.DeltaAngle(v, target)) < 1e-3f && MathF.Abs(velocity) < 1e-2f)
        {
            velocity = 0f;
            return target;
        }
        return v;
    }

    /// <summary>After every frame's update, also while paused: the projections follow a new window size.</summary>
    protected override void LateUpdate() => cameraFollowScreenSize();
}
