using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Clicks with the real pointer at the centre of every button on screen under some roots, with each button's
/// actions swapped for a counter while it is clicked, and reports the buttons the click did not reach.
/// </summary>
public static class PointerProbe
{
    /// <summary>The buttons under <paramref name="roots"/> that a player can see and press: active, interactable, centre in the window and in view of any mask.</summary>
    public static List<Button> Pressable(params GameObject[] roots)
    {
        var found = new List<Button>();
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var root in roots)
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable()) continue;
                var centre = Centre(button);
                if (!window.Contains(centre) || !InView(button.GameObject, centre)) continue;
                found.Add(button);
            }
        return found;
    }

    public static Vector2 Centre(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    // Inside every rectangle mask above (a list cell scrolled out of its view is not on screen).
    static bool InView(GameObject go, Vector2 point)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true } && t.GameObject.GetComponent<RectTransform>() is { } rect
                && !rect.ContainsScreenPoint(point)) return false;
        return true;
    }

    /// <summary>Clicks each button at its centre; one line per button whose actions did not run, naming what took the click.</summary>
    public static List<string> Missed(HeadlessHost host, IEnumerable<Button> buttons)
    {
        var ui = host.Runtime.GetSystem<UISystem>()!;
        var missed = new List<string>();
        foreach (var button in buttons)
        {
            var centre = Centre(button);
            var actions = button.OnClick;
            int clicks = 0;
            button.OnClick = new BoundEvent();
            button.OnClick.AddListener(() => clicks++);
            try
            {
                host.Input.SetMouse(centre);
                host.Step();
                host.Input.SetMouseButton(0, true);
                host.Step();
                host.Input.SetMouseButton(0, false);
                host.Step();
            }
            finally
            {
                button.OnClick = actions;
            }
            if (clicks != 1) missed.Add($"{PathOf(button.GameObject)}: {clicks} clicks, the pointer hit {PathOf(ui.Raycast(centre))}");
        }
        host.Input.SetMouse(new Vector2(-100, -100));
        host.Step();
        return missed;
    }

    static string PathOf(GameObject? go)
    {
        if (go == null) return "nothing";
        var names = new List<string>();
        for (var t = go.Transform; t != null && names.Count < 4; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
