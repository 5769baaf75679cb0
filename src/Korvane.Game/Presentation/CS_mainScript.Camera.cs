using System.Collections;
using System.Numerics;
using Korvane.Chess;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// The one camera: eased between five anchors, its projection blended between perspective and the top view's
// orthographic one, orbited and zoomed during a game, with the camera button (click toggles, hold resets).
public sealed partial class CS_mainScript
{
    public const float CAMERA_Y_DEFAULT = 40f;
    public const float CAMERA_Y_MIN = 20f, CAMERA_Y_MAX = 70f;
    public const float CAMERA_DISTANCE_DEFAULT = 19f;
    public const float CAMERA_DISTANCE_MIN = 15f, CAMERA_DISTANCE_MAX = 45f;
    public const float near = 5f, far = 1000f;
    public const float orthoSize = 5f;
    public const float screenRefWidth = 480f;
    public const float touchDeviderPlatformWise = 15f;

    public Transform? cameraObjTransform;
    public Camera? cameraObjCamera;
    public Transform? camParentObjMainMenuTransform, camParentObjInGameTransform, camParentObjTopTransform;
    /// <summary>The main menu's 3D view: its size as a share of the window's, and its redraws per second (it moves a
    /// pixel or two between them; the interface over it keeps the full frame rate and its own sharpness). Together
    /// they keep the software renderer at about 1.2 cores instead of 4.6 at 1280x720.</summary>
    public const float MENU_VIEW_SCALE = 0.75f;
    public const int MENU_VIEW_FRAME_RATE = 15;
    public Transform? camParentObjCustomizeTransform, camParentObjBoardCustomizeTransform;
    public Transform? thisTransform;

    /// <summary>The in-game view the player chose (only NORMAL or TOP).</summary>
    public CAMERA_MODE cameraMode = CAMERA_MODE.NORMAL;
    public CAMERA_MODE cameraPrevMode = CAMERA_MODE.NORMAL;
    public float camDistance = CAMERA_DISTANCE_DEFAULT;
    public float camParentRotValueY = 45f, camParentRotVelY;
    /// <summary>x: current yaw (eased); y: pitch target.</summary>
    public Vector2 inputToRotValue;
    /// <summary>x: yaw target (never wrapped).</summary>
    public Vector2 inputToRotTarget;
    public Vector2 inputToRotVel;
    /// <summary>The drag step of the current frame: x yaw, y pitch.</summary>
    public Vector2 inputValues;
    public float touchSpeed;
    public bool camEasingActive;
    public Touch touchDataMove, touchDataZoom0, touchDataZoom1;
    public Vector3 camLocalPosVel, camLocalRotVel, camParentPosVel;
    public float cameraAnimSpeed;
    public Vector3 camParentMainMenuStartPos, camParentMainMenuStartRot;
    public float sensitivityValue = 1f;
    public bool doNormalCameraBtnAction = true;
    public Matrix4 perspective, ortho;
    public float orthoAspect;
    /// <summary>Screen size in pixels, read when the controller is created (and again when the window changes size).</summary>
    public float screenWidth = Screen.Width, screenHeight = Screen.Height;
    public float screenMul = 1f;

    /// <summary>The projection the running (or last) blend heads for; a new window size rebuilds it.</summary>
    private bool blendTowardOrtho;
    private Sequence? projectionBlend;
    /// <summary>Counts rebuilds of the projections, so a running blend picks up the new ones.</summary>
    private int projectionGeneration;

    private void registerCameraOperations(OperationTable ops)
    {
        ops.Add(nameof(onClickCameraBtn), onClickCameraBtn);
        ops.Add(nameof(cameraBtnOnPointerDown), cameraBtnOnPointerDown);
        ops.Add(nameof(cameraBtnOnPointerUp), cameraBtnOnPointerUp);
        ops.Add(nameof(cameraBtnHoldTimerInvoke), cameraBtnHoldTimerInvoke);
    }

    /// <summary>Start-up: records the menu anchor, puts the camera at its start pose and flies it to the menu.</summary>
    private void cameraStartUp()
    {
        if (camParentObjMainMenuTransform is { } menu)
        {
            camParentMainMenuStartPos = menu.Position;
            camParentMainMenuStartRot = menu.EulerAngles;
        }
        if (cameraObjTransform is { } cam)
        {
            cam.SetParent(null, true);
            cam.Position = new Vector3(1.6f, 7.1f, -7.5f);
            cam.EulerAngles = new Vector3(0f, 180f, 0f);
        }
        cameraMatrixInit();
        cameraSwitchMode(CAMERA_MODE.MAIN_MENU);
    }

    /// <summary>
    /// Builds <see cref="perspective"/> (the camera's own perspective at the screen's shape) and <see cref="ortho"/>.
    /// The orthographic matrix is scaled by the top view's distance to the board: a homogeneous factor changes
    /// nothing on screen, but it gives both matrices the same w at the board, so the element-wise blend between them
    /// changes evenly instead of snapping at its end.
    /// </summary>
    public void cameraMatrixInit()
    {
        if (cameraObjCamera is not { } cam) return;
        float a = screenWidth / MathF.Max(1f, screenHeight);
        orthoAspect = a;
        perspective = Matrix4.Perspective(cam.FieldOfView, a, cam.NearClipPlane, cam.FarClipPlane);
        ortho = Matrix4.Ortho(-orthoSize * a, orthoSize * a, -orthoSize, orthoSize, near, far) * orthoBlendScale();
        projectionGeneration++;
        if (projectionBlend is not { IsDone: false }) cam.ProjectionMatrix = blendTowardOrtho ? ortho : perspective;
    }

    /// <summary>Distance from the top anchor to the board's middle (1 without the anchors).</summary>
    private float orthoBlendScale()
    {
        if (camParentObjTopTransform is null || thisTransform is null) return 1f;
        float d = Vector3.Distance(camParentObjTopTransform.Position, thisTransform.Position);
        return d > 0.01f ? d : 1f;
    }

    /// <summary>The window changed size: projections follow it (a zero-size window, minimised, is ignored).</summary>
    private void cameraFollowScreenSize()
    {
        int w = Screen.Width, h = Screen.Height;
        if (w <= 0 || h <= 0 || (w == (int)screenWidth && h == (int)screenHeight)) return;
        screenWidth = w;
        screenHeight = h;
        screenMul = screenWidth / screenRefWidth;
        cameraMatrixInit();
    }

    /// <summary>Re-attaches the camera under the anchor of a mode and starts the projection blend.</summary>
    public void cameraSwitchMode(CAMERA_MODE val)
    {
        var anchor = val switch
        {
            CAMERA_MODE.MAIN_MENU => camParentObjMainMenuTransform,
            CAMERA_MODE.NORMAL => camParentObjInGameTransform,
            CAMERA_MODE.TOP => camParentObjTopTransform,
            CAMERA_MODE.CUSTOMIZE => camParentObjCustomizeTransform,
            _ => camParentObjBoardCustomizeTransform,
        };
        cameraObjTransform?.SetParent(anchor, true);
        faceTableToView(val);
        // The menu's view sways slowly behind the interface: fewer and smaller pictures of it look the same.
        bool menu = val == CAMERA_MODE.MAIN_MENU;
        RenderSettings.ViewScale = menu ? MENU_VIEW_SCALE : 1f;
        RenderSettings.ViewFrameRate = menu ? MENU_VIEW_FRAME_RATE : 0;
        if (val == CAMERA_MODE.TOP) BlendToMatrix(ortho, 0.5f);
        else BlendToMatrix(perspective, 5f);
    }

    /// <summary>Starts the projection blend; the blend before it stops (the controller's other sequences run on).</summary>
    public Sequence? BlendToMatrix(Matrix4 targetMatrix, float duration)
    {
        StopSequence(projectionBlend);
        projectionBlend = null;
        if (cameraObjCamera is not { } cam) return null;
        blendTowardOrtho = targetMatrix == ortho && ortho != perspective;
        // Already there (a turn switch keeps the view's kind): nothing to blend, and nothing made for it.
        projectionBlend = cam.ProjectionMatrix == targetMatrix ? null : StartSequence(LerpFromTo(cam.ProjectionMatrix, targetMatrix, duration));
        return projectionBlend;
    }

    /// <summary>Blends the camera's projection from src to dest over a duration of game time.</summary>
    public IEnumerator LerpFromTo(Matrix4 src, Matrix4 dest, float duration)
    {
        var cam = cameraObjCamera;
        if (cam is null) yield break;
        float start = Time.GameTime;
        int generation = projectionGeneration;
        while (true)
        {
            if (generation != projectionGeneration)
            {
                // The window changed size: the same blend between the projections of the new shape.
                generation = projectionGeneration;
                dest = blendTowardOrtho ? ortho : perspective;
                src = blendTowardOrtho ? perspective : ortho;
            }
            float elapsed = Time.GameTime - start;
            if (!(elapsed < duration)) break;
            cam.ProjectionMatrix = MatrixLerp(src, dest, elapsed / duration);
            yield return null;
        }
        cam.ProjectionMatrix = dest;
    }

    public Matrix4 MatrixLerp(Matrix4 from, Matrix4 to, float time) => Matrix4.Lerp(from, to, time);

    /// <summary>One easing step of the camera's local rotation toward none.</summary>
    public void setCameraLocalRotSmooth(float timeVal) => easeCameraLocalRotation(timeVal, false);

    /// <summary>One easing step toward no pitch and yaw with the picture turned by half a turn (the top view for black).</summary>
    public void setCameraLocalRotTopSmooth180(float timeVal) => easeCameraLocalRotation(timeVal, true);

    /// <summary>Eases each local angle above 0.0001 toward 0.00001 (the roll toward 180 when turned); angles already
    /// there are left alone, so a camera at rest stays exactly still.</summary>
    private void easeCameraLocalRotation(float timeVal, bool rollTurned)
    {
        if (cameraObjTransform is not { } cam) return;
        var e = cam.LocalEulerAngles;
        float dt = Time.DeltaTime;
        if (e.X > 0.0001f) e.X = settleAngle(e.X, 0.00001f, ref camLocalRotVel.X, timeVal, dt);
        if (e.Y > 0.0001f) e.Y = settleAngle(e.Y, 0.00001f, ref camLocalRotVel.Y, timeVal, dt);
        if (rollTurned) e.Z = settleAngle(e.Z, 180f, ref camLocalRotVel.Z, timeVal, dt);
        else if (e.Z > 0.0001f) e.Z = settleAngle(e.Z, 0.00001f, ref camLocalRotVel.Z, timeVal, dt);
        cam.LocalEulerAngles = e;
    }

    /// <summary>Points the view at the board from the side of the player concerned and restores the chosen view.</summary>
    public void resetCueAndCamDirection(bool withAnim, bool alsoResetZoom, bool alsoRotY)
    {
        // Detached, the camera keeps its pose and flies to the new one once attached again below.
        if (withAnim) cameraObjTransform?.SetParent(null, true);
        if (alsoResetZoom) camDistance = CAMERA_DISTANCE_DEFAULT;
        if (alsoRotY) inputToRotValue.Y = inputToRotTarget.Y = CAMERA_Y_DEFAULT;
        inputValues.X = 0f;
        float yaw = 180f;
        if (modeType == MODE_TYPE.SINGLE_PLAYER && !player1isWhite) yaw = 0f;
        if (modeType == MODE_TYPE.TWO_PLAYER && cgManager.humanPlayerSide == TURN.PLAYER_2) yaw = 0f;
        playerViewFromBlack = yaw == 0f;
        inputToRotTarget.X = inputToRotValue.X = yaw;
        if (turnOrientationEnabled)
            Screen.Orientation = modeType == MODE_TYPE.TWO_PLAYER && cameraMode != CAMERA_MODE.TOP && yaw == 0f
                ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft;
        if (camParentObjInGameTransform is { } pivot) pivot.Rotation = Rotation.Euler(camParentRotValueY, inputToRotValue.X, 0f);
        cameraMode = cameraPrevMode;
        cameraSwitchMode(cameraMode);
    }

    /// <summary>Click of the camera button: toggles the 3D view and the top view (unless a hold has just reset it).</summary>
    public void onClickCameraBtn()
    {
        if (!doNormalCameraBtnAction) return;
        if (cameraMode == CAMERA_MODE.TOP)
        {
            cameraMode = CAMERA_MODE.NORMAL;
            cameraSwitchMode(CAMERA_MODE.NORMAL);
            activate_2d_3d("3d");
        }
        else
        {
            cameraMode = CAMERA_MODE.TOP;
            cameraSwitchMode(CAMERA_MODE.TOP);
            activate_2d_3d("2d");
            rotate2dPiecesForTurnSwitch(cgManager.humanPlayerSide != TURN.PLAYER_1 ? 180 : 0);
        }
        cameraPrevMode = cameraMode;
        playSoundFX(buttonClickSound, 1f);
    }

    public void cameraBtnOnPointerDown()
    {
        doNormalCameraBtnAction = true;
        CancelInvoke(nameof(cameraBtnHoldTimerInvoke));
        Invoke(nameof(cameraBtnHoldTimerInvoke), 1f);
    }

    public void cameraBtnOnPointerUp() => CancelInvoke(nameof(cameraBtnHoldTimerInvoke));

    /// <summary>The camera button was held for a second: the 3D view flies back to its default for the player.</summary>
    public void cameraBtnHoldTimerInvoke()
    {
        if (cameraMode == CAMERA_MODE.TOP) return;
        doNormalCameraBtnAction = false;
        resetCueAndCamDirection(true, true, true);
        playButtonClickSound();
    }
}
