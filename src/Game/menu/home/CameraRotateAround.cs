using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

/// <summary>
/// The menu camera's pivot: a finger drag orbits it (50° per drag unit sideways, 30° up and down) with the
/// pitch held between 8° and 50°, and scripted turns tween it in 1 s.
/// </summary>
public class CameraRotateAround : Behaviour
{
    const float TurnTime = 1f;

    [SerializeField] internal DragScreen dragScreen = null!;
    internal Vector2 startedPos, difference, currentPos;
    internal Vector2 startEulerAngle;
    internal float xStop;
    internal Vector3 rotateTo;
    internal bool enableRotate;

    protected override void Start()
    {
        dragScreen.Event_OnPointerDown = OnPointerDown;
        StoreStartAngles();
    }

    void OnPointerDown(PointerEventData e)
    {
        StoreStartAngles();
        startedPos = dragScreen.currentPointer;
    }

    void StoreStartAngles()
    {
        var euler = Transform.EulerAngles;
        startEulerAngle = new Vector2(euler.X, euler.Y);
    }

    protected override void LateUpdate()
    {
        if (!enableRotate || !dragScreen.EnableRaycastTarget) return;
        if (dragScreen.touching) currentPos = dragScreen.currentPointer;
        var euler = Transform.EulerAngles;
        float a = euler.X;
        if (a < 8f || a > 50f)
        {
            xStop = a < 8f ? 8.1f : 49.9f;
            Transform.EulerAngles = new Vector3(xStop, euler.Y, euler.Z);
            startEulerAngle.X = a;
            startedPos.Y = currentPos.Y;
        }
        difference = currentPos - startedPos;
        rotateTo.X = startEulerAngle.X - difference.Y * 30f;
        rotateTo.Y = startEulerAngle.Y + difference.X * 50f;
        // A slow frame (up to a third of a second) reaches the goal and never passes it.
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Rotation3.Euler(rotateTo), MathF.Min(7f * Time.DeltaTime, 1f));
        if (a > 50f && a < 357f)
        {
            xStop = a > 150f ? 357.1f : 49.9f;
            Transform.EulerAngles = new Vector3(xStop, euler.Y, euler.Z);
            startEulerAngle.X = a;
            startedPos.Y = currentPos.Y;
        }
    }

    public void RotateTo(float x, float y, float z, Action? onComplete)
        => TweenManager.Ins.TweenRotate(Transform, new Vector3(x, y, z), TurnTime, RotateMode.Shortest).SetEase(Ease.InOutCubic).OnComplete(onComplete);

    public void ResetCam(Action? onComplete) => RotateTo(0, 0, 0, onComplete);

    public void ResetCamInstance() => Transform.LocalEulerAngles = Vector3.Zero;
}
