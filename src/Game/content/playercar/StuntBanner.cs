/*
 * Builds the stunt part of the race HUD in code and wires its components together. A holder
 * stretched over the canvas carries the notifier and the stunt timer, while the followers counter
 * sits on its own child image. The notifier and the timer share that one counter, and the timer
 * also reports through the notifier.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace StuntGarage.Content.PlayerCar;

/// <summary>The stunt banner at the top centre and the followers counter at the top right, with the stunt timer.</summary>
public static class StuntBanner
{
    public static SpecialActionNoti Build(Transform canvas)
    {
        var ui = new UIBuilder(canvas);
        var holder = ui.Element("Stunts", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        // Held inactive until the end of the method, so the components added below get their
        // references before they start running.
        holder.GameObject.SetActive(false);
        var inside = new UIBuilder(holder.Transform);

        // With a centred pivot, the box ends 30 units from the right edge (150 - 240/2) and 25
        // from the top (60 - 70/2).
        var counter = inside.Image("Followers", new Color(0.08f, 0.09f, 0.11f, 0.6f), anchor: new Vector2(1, 1), position: new Vector2(-150, -60), size: new Vector2(240, 70));
        var counterText = new UIBuilder(counter.Transform).Label("Count", "0", 40, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var followers = counter.GameObject.AddComponent<TotalFollowersUI>();
        // The dev and race scenes have no profile to credit; the count is shown only.
        followers.addFollowerImmediately = false;
        followers.totalFollwersText = counterText;

        var banner = inside.Image("Banner", new Color(0.05f, 0.05f, 0.08f, 0.65f), anchor: new Vector2(0.5f, 1), position: new Vector2(0, -110), size: new Vector2(460, 150));
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        var b = new UIBuilder(banner.Transform);
        var type = b.Label("Type", "", 44, anchorMin: new Vector2(0, 0.5f), anchorMax: Vector2.One, size: Vector2.Zero, color: new Color(1, 0.8f, 0.2f));
        var score = b.Label("Score", "", 56, anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0.55f), size: Vector2.Zero);
        // A sibling of the banner at the same spot, not its child, so the banner's CanvasGroup
        // doesn't fade it.
        var total = inside.Label("Total", "", 60, anchor: new Vector2(0.5f, 1), position: new Vector2(0, -110), size: new Vector2(300, 80), color: new Color(1, 0.85f, 0.3f));

        var noti = holder.GameObject.AddComponent<SpecialActionNoti>();
        noti.banner = group; noti.scoreTypeText = type; noti.currentScore = score;
        noti.totalScore = total; noti.totalFollowersUI = followers;
        var timer = holder.GameObject.AddComponent<CarSpecialAction>();
        timer.noti = noti;
        timer.totalFollowerUI = followers;
        // Activate only after the last assignment above.
        holder.GameObject.SetActive(true);
        return noti;
    }
}
