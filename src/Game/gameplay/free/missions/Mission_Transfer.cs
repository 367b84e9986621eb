/*
 * Follows the car through trigger volumes as a state that climbs from None through InSafe, Start
 * and Mid to End. Awake wires the triggers to that state, EnterEnd decides whether an end gate
 * opens or closes a run, and reaching End reports one unit of progress to the free controller. End
 * then holds until a slot is given this mission type again.
 */
using Engine;
using StuntGarage.Gameplay.Race;

namespace Free;

/// <summary>The course mission: from the safe area into one end gate, through the middle, and out at the other end gate.</summary>
public class Mission_Transfer : Behaviour
{
    public const string MissionType = "TRANSFERMASTER";

    /// <summary>How far along the course the car is.</summary>
    public enum State
    {
        None = 0,
        InSafe = 1,
        Start = 2,
        Mid = 3,
        End = 4,
    }

    [SerializeField] internal ColliderEvents safeArea = null!;
    [SerializeField] internal ColliderEvents end0Area = null!;
    [SerializeField] internal ColliderEvents end1Area = null!;
    [SerializeField] internal ColliderEvents midArea = null!;
    [SerializeField] internal State missionState;
    /// <summary>
    /// Which end gate was entered last; a run can finish only at the other one.
    /// </summary>
    [SerializeField] internal bool lastIsEnd0;

    public State MissionState => missionState;

    protected override void Awake()
    {
        safeArea.Action_OnTriggerEnter += other => { if (IsCar(other) && missionState != State.End) missionState = State.InSafe; };
        // Leaving also drops Start and Mid to None, so a run counts only if the car stays inside
        // until End.
        safeArea.Action_OnTriggerExit += other => { if (IsCar(other) && missionState != State.End) missionState = State.None; };
        end0Area.Action_OnTriggerEnter += other => EnterEnd(other, true);
        end1Area.Action_OnTriggerEnter += other => EnterEnd(other, false);
        midArea.Action_OnTriggerEnter += other => { if (IsCar(other) && missionState == State.Start) missionState = State.Mid; };
        global::Events.Ins.Mission_ChangeType.AddEvent(Event_ChangeMissionType);
    }

    protected override void OnDestroy()
    {
        global::Events.Ins.Mission_ChangeType.RemoveEvent(Event_ChangeMissionType);
    }

    protected override void Start() => missionState = State.None;

    static bool IsCar(Collider other) => other.CompareTag(TrackTags.Car);

    /// <summary>
    /// Entering end 0 from InSafe gives Start and lastIsEnd0 = true; after the middle, end 0 again
    /// changes nothing, while end 1 gives false != true and completes.
    /// </summary>
    void EnterEnd(Collider other, bool isEnd0)
    {
        if (IsCar(other))
        {
            if (missionState == State.InSafe) missionState = State.Start;
            else if (missionState == State.Mid && isEnd0 != lastIsEnd0)
            {
                missionState = State.End;
                GameManager.Ins?.Free_CurrentController?.MissionChangeValue(MissionStats.MissionGroup.Objects, MissionType, 1f);
            }
        }
        lastIsEnd0 = isEnd0;
    }

    void Event_ChangeMissionType(int slot)
    {
        if (GameManager.Ins?.Free_CurrentController?.GetCurrentMissson(slot) == MissionType) missionState = State.None;
    }
}
