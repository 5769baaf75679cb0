using System.Collections;
using System.Numerics;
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
    /// <summary>Screen size in pixels, read when the controller is created.</summary>
    public float screenWidth = Screen.Width, screenHeight = Screen.Height;
    public float screenMul = 1f;

    private void registerCameraOperations(OperationTable ops)
    {
        ops.Add("onClickCameraBtn", onClickCameraBtn);
        ops.Add("cameraBtnOnPointerDown", cameraBtnOnPointerDown);
        ops.Add("cameraBtnOnPointerUp", cameraBtnOnPointerUp);
        ops.Add("cameraBtnHoldTimerInvoke", cameraBtnHoldTimerInvoke);
    }

    /// <summary>Start-up: records the menu anchor, puts the camera at its start pose and flies it to the menu.</summary>
    private void cameraStartUp()
    {
        // filled by: presentation
        if (camParentObjMainMenuTransform is { } menu)
        {
            camParentMainMenuStartPos = menu.Position;
            camParentMainMenuStartRot = menu.EulerAngles;
        }
        if (cameraObjTransform is { } cam)
        {
            cam.Position = new Vector3(1.6f, 7.1f, -7.5f);
            cam.EulerAngles = new Vector3(0f, 180f, 0f);
        }
        cameraMatrixInit();
        cameraSwitchMode(CAMERA_MODE.MAIN_MENU);
    }

    /// <summary>Captures the camera's projection as <see cref="perspective"/> and builds <see cref="ortho"/>.</summary>
    public void cameraMatrixInit()
    {
        // filled by: presentation
    }

    /// <summary>Re-attaches the camera under the anchor of a mode and starts the projection blend.</summary>
    public void cameraSwitchMode(CAMERA_MODE val)
    {
        // filled by: presentation
        var anchor = val switch
        {
            CAMERA_MODE.MAIN_MENU => camParentObjMainMenuTransform,
            CAMERA_MODE.NORMAL => camParentObjInGameTransform,
            CAMERA_MODE.TOP => camParentObjTopTransform,
            CAMERA_MODE.CUSTOMIZE => camParentObjCustomizeTransform,
            _ => camParentObjBoardCustomizeTransform,
        };
        cameraObjTransform?.SetParent(anchor, true);
    }

    public Sequence? BlendToMatrix(Matrix4 targetMatrix, float duration)
    {
        // filled by: presentation
        return null;
    }

    public IEnumerator LerpFromTo(Matrix4 src, Matrix4 dest, float duration)
    {
        // filled by: presentation
        yield break;
    }

    public Matrix4 MatrixLerp(Matrix4 from, Matrix4 to, float time) => Matrix4.Lerp(from, to, time);

    public void setCameraLocalRotSmooth(float timeVal)
    {
        // filled by: presentation
    }

    public void setCameraLocalRotTopSmooth180(float timeVal)
    {
        // filled by: presentation
    }

    /// <summary>Points the view at the board from the side of the player concerned and restores the chosen view.</summary>
    public void resetCueAndCamDirection(bool withAnim, bool alsoResetZoom, bool alsoRotY)
    {
        // filled by: presentation (orientation, the flight)
        if (withAnim) cameraObjTransform?.SetParent(null, true);
        if (alsoResetZoom) camDistance = CAMERA_DISTANCE_DEFAULT;
        if (alsoRotY) inputToRotValue.Y = inputToRotTarget.Y = CAMERA_Y_DEFAULT;
        inputValues.X = 0f;
        float yaw = 180f;
        if (modeType == MODE_TYPE.SINGLE_PLAYER && !player1isWhite) yaw = 0f;
        if (modeType == MODE_TYPE.TWO_PLAYER && cgManager.humanPlayerSide == Korvane.Chess.TURN.PLAYER_2) yaw = 0f;
        inputToRotTarget.X = inputToRotValue.X = yaw;
        camParentObjInGameTransform?.SetPositionAndRotation(camParentObjInGameTransform.Position, Rotation.Euler(camParentRotValueY, inputToRotValue.X, 0f));
        cameraMode = cameraPrevMode;
        cameraSwitchMode(cameraMode);
    }

    public void onClickCameraBtn()
    {
        // filled by: presentation
    }

    public void cameraBtnOnPointerDown()
    {
        // filled by: presentation
    }

    public void cameraBtnOnPointerUp()
    {
        // filled by: presentation
    }

    public void cameraBtnHoldTimerInvoke()
    {
        // filled by: presentation
    }

    /// <summary>Step 7a of the frame: touch orbit, pinch zoom and the fling (in "InGame" only).</summary>
    private void cameraInputUpdate()
    {
        // filled by: presentation
    }

    /// <summary>Step 7b of the frame: easing the camera toward its anchor, the menu sway.</summary>
    private void cameraFollowUpdate()
    {
        // filled by: presentation (rotation easing per anchor, the sway, the top view's roll)
        var cam = cameraObjTransform;
        if (cam?.Parent is not { } anchor) return;
        float dt = Time.DeltaTime;
        var target = anchor == camParentObjInGameTransform ? new Vector3(0f, -0.11f, -camDistance) : Vector3.Zero;
        cam.LocalPosition = Mathx.SmoothDamp(cam.LocalPosition, target, ref camLocalPosVel, 0.3f, dt);
        cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, Quaternion.Identity, Math.Clamp(dt * 8f, 0f, 1f));
        if (anchor == camParentObjInGameTransform && thisTransform is not null)
        {
            anchor.Position = Mathx.SmoothDamp(anchor.Position, thisTransform.Position, ref camParentPosVel, 0.3f, dt);
            anchor.Rotation = Rotation.Euler(camParentRotValueY, inputToRotValue.X, 0f);
        }
    }
}
