/*
 * Sets out the calls a small mission card must answer, from setup through progress and countdown
 * to completion, and gives its subclasses one shared wording for the countdown.
 */
using Engine;

namespace Free;

/// <summary>A small mission card shown while driving.</summary>
public abstract class ShortMissionElementBase : Behaviour
{
    public abstract void Init();

    public abstract void SetupInfor(MissionStats.BaseMissionStats? row, UserData.MissionData record);

    public abstract void SetComplete();

    public abstract void ChangeProgress(bool isAnim);

    public abstract void UpdatePendingTime();

    public abstract void UpdatePendingTimeComplete();

    protected static string ReadyIn(UserData.MissionData record) => "Ready in: " + Tavik.Common.Master.ConvertSecond(record.PendingTime);
}
