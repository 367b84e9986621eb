/*
 * Base for the UI tests: sets up the UI system on the headless runtime and offers helpers to build
 * elements and to play pointer input. A test calls BuildCanvas first, creating its objects inside
 * the callback, and then uses the pointer helpers, which set the mouse state and step the host so
 * that the UI sees it. Positions given to those helpers are screen pixels, with Center as the
 * usual reference.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with the UI system and a screen of a chosen size.</summary>
public abstract class UITest : EngineTest
{
    protected readonly UISystem UI;

    protected UITest()
    {
        UI = UISystem.Ensure(Runtime);
        SetScreen(1920, 1080);
    }

    protected void SetScreen(int width, int height)
    {
        Runtime.ScreenWidth = width;
        Runtime.ScreenHeight = height;
    }

    /// <summary>Builds a scene with a root canvas (scaled to 1920×1080 when asked) and runs one frame.</summary>
    protected Canvas BuildCanvas(Action<Canvas> build, bool scaled = false, string scene = "ui")
    {
        Canvas? canvas = null;
        LoadScene(scene, _ =>
        {
            var go = new GameObject("Canvas");
            canvas = go.AddComponent<Canvas>();
            // Added before the callback runs, so that build can fetch the scaler and change its
            // settings.
            if (scaled) go.AddComponent<CanvasScaler>();
            build(canvas);
        });
        return canvas!;
    }

    /// <summary>
    /// With equal anchors the size is the element's real size; with anchors apart it is added to
    /// the span between them. A null pivot means the centre.
    /// </summary>
    protected static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    protected static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var rt = Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>
    /// Puts T on the same object as a white image, which gives the component an area that can be
    /// hit.
    /// </summary>
    protected static T AddButtonLike<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        var image = AddImage(parent, name, position, size);
        return image.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// Position and button are set before the single step, so the frame that sees the press also
    /// sees it in the right place.
    /// </summary>
    protected void PointerDown(Vector2 at)
    {
        Host.Input.SetMouse(at);
        Host.Input.SetMouseButton(0, true);
        Host.Step();
    }

    protected void PointerMove(Vector2 to)
    {
        Host.Input.SetMouse(to);
        Host.Step();
    }

    protected void PointerUp(Vector2 at)
    {
        Host.Input.SetMouse(at);
        Host.Input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>
    /// Hover, press and release each get their own frame. Without the step between press and
    /// release the button would be up again before the UI had seen it down.
    /// </summary>
    protected void Click(Vector2 at)
    {
        PointerMove(at);
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>The screen centre in pixels for a canvas-centred point.</summary>
    protected Vector2 Center => new(Runtime.ScreenWidth / 2f, Runtime.ScreenHeight / 2f);
}
