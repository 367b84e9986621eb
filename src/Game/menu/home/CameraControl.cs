/*
 * Turns the menu camera by handing target angles to the CameraRotateAround pivot, which runs both
 * the tweens and the drag orbit. The pivot's enableRotate flag is the shared switch: a drag start
 * turns it on, and every scripted turn or reset turns it off first. A drag begun in the Garage
 * state also moves the menu to Customize.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Menu;

/// <summary>The menu camera: the drag orbit, the customisation views and the three-stop presentation of a new car.</summary>
public class CameraControl : Behaviour
{
    [SerializeField] internal Transform? camPosTrans;
    [SerializeField] internal Transform? defaultPos;
    [SerializeField] internal Animator? mainCameraAnimator;
    [SerializeField] internal CameraRotateAround rotateAroundPivot = null!;
    [SerializeField] internal Transform[] cusSubPos = Array.Empty<Transform>();
    [SerializeField] internal Transform[] showCarPos = Array.Empty<Transform>();
    [SerializeField] internal DragScreen dragScreenArea = null!;

    public static CameraControl? Ins => RuntimeSingleton<CameraControl>.Value;

    public DragScreen DragScreenArea => dragScreenArea;

    protected override void Awake()
    {
        RuntimeSingleton<CameraControl>.Register(this);
        dragScreenArea.Event_OnBeginDrag = BeginDragCamera;
    }

    protected override void Start() => AnimIdleCamera();

    void BeginDragCamera(PointerEventData e)
    {
        rotateAroundPivot.enableRotate = true;
        var states = MenuManager.Ins?.StateManager;
        if (states != null && states.CurrentState == MenuStates.Garage) states.GoIn(MenuStates.Customize);
    }

    /// <summary>
    /// Each turn starts when the one before completes, so onComplete runs after three views and the
    /// reset, four turns of 1 s each. showCarPos needs at least three entries.
    /// </summary>
    public void AnimShowCar(Action? onComplete)
    {
        // While this is true the pivot's LateUpdate pulls the rotation towards the drag goal,
        // which would fight the tween.
        rotateAroundPivot.enableRotate = false;
        TurnTo(showCarPos[0], () => TurnTo(showCarPos[1], () => TurnTo(showCarPos[2], () => rotateAroundPivot.ResetCam(onComplete))));
    }

    public void Customize_To_Sub(int order)
    {
        rotateAroundPivot.enableRotate = false;
        TurnTo(cusSubPos[order], null);
    }

    public void ResetPos()
    {
        rotateAroundPivot.enableRotate = false;
        rotateAroundPivot.ResetCam(null);
    }

    public void ResetPosIns()
    {
        rotateAroundPivot.enableRotate = false;
        rotateAroundPivot.ResetCamInstance();
    }

    public void AnimIdleCamera() => mainCameraAnimator?.SetBool("Idle", true);

    public void StopAnimIdleCamera() => mainCameraAnimator?.SetBool("Idle", false);

    /// <summary>
    /// Takes only the view's local angles; its position has no effect.
    /// </summary>
    void TurnTo(Transform view, Action? onComplete)
    {
        var e = view.LocalEulerAngles;
        rotateAroundPivot.RotateTo(e.X, e.Y, e.Z, onComplete);
    }
}
