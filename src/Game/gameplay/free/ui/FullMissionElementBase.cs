using System.Globalization;
using Engine;
using Engine.UI;
using Tavik.Common;

namespace Free;

/// <summary>A full mission card of the start and pause screens: title, description, time left, rewards and the claim button.</summary>
public class FullMissionElementBase : Behaviour
{
    static readonly AssetType[] s_rewardTypes = { AssetType.Exp, AssetType.Dollar, AssetType.Gold };

    [SerializeField] internal AnimUIObject anim = null!;
    [SerializeField] internal GameObject infor = null!;
    [SerializeField] internal Label titleText = null!;
    [SerializeField] internal Label descriptionText = null!;
    [SerializeField] internal Label resetTimeText = null!;
    [SerializeField] internal GameObject completedObjs = null!;
    [SerializeField] internal SortLayoutGroup? sortReward;
    [SerializeField] internal Label[] assetRewards = Array.Empty<Label>();
    protected MissionStats.BaseMissionStats? missionInfor;
    protected UserData.MissionData? missionData;
    protected int order;

    public int Order => order;

    public virtual void Init(int order) => this.order = order;

    /// <summary>Shows a slot's mission: texts, time left, its view by state and its rewards.</summary>
    public virtual void SetupInfor(MissionStats.BaseMissionStats? row, UserData.MissionData record, bool isIntro)
    {
        missionInfor = row;
        missionData = record;
        titleText.Text = row?.Title ?? "";
        descriptionText.Text = row?.Description ?? "";
        UpdateResetTime();
        // A card that stopped waiting shows at full strength again.
        anim.Cvg.Alpha = record.State == UserData.MissionData.StateEnum.Pending ? 0.5f : 1f;
        bool completed = record.State == UserData.MissionData.StateEnum.Completed;
        completedObjs.SetActive(completed);
        infor.SetActive(!completed);
        if (!completed) ChangeProgress();
        int[] amounts = { row?.Exp ?? 0, row?.Dollar ?? 0, row?.Gold ?? 0 };
        for (int i = 0; i < assetRewards.Length && i < amounts.Length; i++)
        {
            assetRewards[i].Text = string.Format(CultureInfo.InvariantCulture, "<sprite index={0}> {1}", (int)s_rewardTypes[i], amounts[i]);
            assetRewards[i].GameObject.SetActive(amounts[i] > 0);
        }
        if (sortReward != null) DDOL.Instance.StartCoroutine(DelayCallMaster.WaitForEndOfFrame(sortReward.Sort));
    }

    public virtual void SetComplete()
    {
        completedObjs.SetActive(true);
        infor.SetActive(false);
    }

    public virtual void ChangeProgress() { }

    public virtual void UpdatePendingTime() { }

    public virtual void UpdatePendingTimeComplete() => anim.Cvg.Alpha = 1f;

    /// <summary>The claim button: the rewards, then a new mission of the slot that waits before it runs.</summary>
    public virtual void OnClick_ReceiveMissionReward()
    {
        // Once per completion: a second tap before the view changes pays nothing.
        if (missionData is not { State: UserData.MissionData.StateEnum.Completed } || missionInfor == null) return;
        var game = GameManager.Ins!;
        game.AddAsset(AssetType.Exp, missionInfor.Exp);
        game.AddAsset(AssetType.Dollar, missionInfor.Dollar);
        game.AddAsset(AssetType.Gold, missionInfor.Gold);
        anim.Cvg.Alpha = 0.5f;
        game.Free_CurrentController!.CreateNewRandomMission(order, true, true);
        LocalDataManager.Ins?.RequestSave();
        infor.SetActive(true);
        completedObjs.SetActive(false);
    }

    /// <summary>Slides the card in along X and shows it once the delay ends.</summary>
    public void AnimGoIn(float delay)
    {
        anim.SetValueX(false);
        anim.AnimGoInX(delay, () => GameObject.SetActive(true), null);
    }

    public void UpdateResetTime()
    {
        if (missionData != null) resetTimeText.Text = GameManager.ConvertTime(missionData.RemainTime);
    }
}
