/*
 * Finishes race 0 by raising its gate events, gets past an ad if one opens, and waits until the
 * reward cards accept input. PointerProbe then collects the cards' buttons and reports those that
 * a click misses.
 */
using Engine;
using Game.Tests.Ui;
using StuntGarage.Gameplay.Race;
using Xunit;

namespace Game.Tests.Races;

/// <summary>The reward cards of a finished race take a click anywhere on their face-down back.</summary>
public class RewardCardPointerTests : RaceTest
{
    [Fact]
    public void A_click_at_the_centre_of_every_face_down_reward_card_reaches_it()
    {
        OpenRace(0);
        Assert.True(Host.StepUntil(() => Phases.Contains("3"), 900));
        var collider = TheManager.Ins!.carObject!.GetComponentsInChildren<Collider>().First(c => c.CompareTag(TrackTags.Car));
        // The gates are passed by calling their events with the car's tagged collider, which
        // spares driving the course.
        Race!.Event_PassStartGate(collider);
        Race.Event_PassEndGate(collider);
        var ads = Runtime.GetSystem<StuntGarage.Services.Ads.AdOverlay>();
        Assert.True(Host.StepUntil(() => ads?.IsOpen == true || Phases.Contains("5"), 900));
        if (ads?.IsOpen == true)
        {
            Assert.True(Host.StepUntil(() => ads.Closable, 900));
            ads.TryClose();
        }
        var panel = EngineObject.FindObjectOfType<global::Career.GetRewardPanel>(true)!;
        Assert.True(Host.StepUntil(() => panel.cards.All(c => c != null && c.btn.Interactable), 900), "the cards never became clickable");
        var buttons = PointerProbe.Pressable(panel.cards.Select(c => c.GameObject).ToArray());
        // Without this count, a card whose button was not collected would go unnoticed, since an
        // empty list has no misses.
        Assert.Equal(panel.cards.Length, buttons.Count);
        Assert.Empty(PointerProbe.Missed(Host, buttons));
    }
}
