/*
 * Adds up jump and drift time from TheManager's static score events. Each running event adds the
 * current frame's delta and, from half a second on, refreshes the notice. The matching finish
 * event ends the notice and zeroes that total, while both timers feed the same notice.
 */
using Engine;

/// <summary>Times jumps and drifts in seconds and drives the stunt notice.</summary>
public class CarSpecialAction : Behaviour
{
    const float timeCondition = 0.5f;

    [SerializeField] internal SpecialActionNoti? noti;
    /// <summary>Not used by the timing.</summary>
    public TotalFollowersUI? totalFollowerUI;
    public bool isJumping;
    public float timeJump;
    public bool isDrifting;
    public float timeDrift;

    public static CarSpecialAction? Ins => RuntimeSingleton<CarSpecialAction>.Value;

    protected override void Awake()
    {
        TheManager.OnJumpedScore += Event_OnJumping;
        TheManager.OnFinishedJumpScore += Event_EndJump;
        TheManager.OnDriftScore += Event_OnDrifting;
        TheManager.OnFinishedDriftScore += Event_EndDrift;
        // A refused duplicate has already subscribed, so its OnDestroy must take the handlers off
        // again.
        if (!RuntimeSingleton<CarSpecialAction>.Register(this)) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        TheManager.OnJumpedScore -= Event_OnJumping;
        TheManager.OnFinishedJumpScore -= Event_EndJump;
        TheManager.OnDriftScore -= Event_OnDrifting;
        TheManager.OnFinishedDriftScore -= Event_EndDrift;
        // Only the registered instance clears the slot, so a destroyed duplicate leaves the live
        // one in place.
        if (ReferenceEquals(Ins, this)) RuntimeSingleton<CarSpecialAction>.Value = null;
    }

    public void Event_OnJumping()
    {
        isJumping = true;
        // Adds one frame per call, so the total matches real air time only if the event comes once
        // a frame.
        timeJump += Time.DeltaTime;
        if (timeJump >= timeCondition) Show(timeJump);
    }

    public void Event_EndJump()
    {
        // Must be tested before the reset below; a 0.4 s jump never reached Show, so nothing is
        // ended.
        if (timeJump >= timeCondition) noti?.EndScore();
        isJumping = false;
        timeJump = 0f;
    }

    public void Event_OnDrifting()
    {
        isDrifting = true;
        timeDrift += Time.DeltaTime;
        if (timeDrift >= timeCondition) Show(timeDrift);
    }

    public void Event_EndDrift()
    {
        // Same threshold as the showing side, so EndScore follows only a drift that was shown.
        if (timeDrift >= timeCondition) noti?.EndScore();
        isDrifting = false;
        timeDrift = 0f;
    }

    /// <summary>
    /// A time of 1.25 s is passed on as 1.2.
    /// </summary>
    void Show(float seconds) => noti?.ShowScore(TheManager.Ins?.scoreType ?? "", Round(seconds));

    /// <summary>Seconds to one decimal, halves to even.</summary>
    public static float Round(float seconds) => MathF.Round(seconds, 1, MidpointRounding.ToEven);
}
