/*
 * Holds what the item cells of the customisation lists share, leaving Setup to the subclasses.
 * SetupCell stores the item and the resting height, SetupUnlock shows ownership or the price, and
 * SetupSelected moves the cell relative to that height. SetupCell has to run before the first
 * selection, because anchorY is 0 until then.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

/// <summary>One item cell of a customisation list: its item, lock state and selection offset.</summary>
public abstract class BaseElement : Behaviour
{
    const float SelectOffset = 15f;
    const float SelectTime = 0.15f;

    [SerializeField] internal RectTransform rect = null!;
    [SerializeField] internal BTN btn = null!;
    [SerializeField] internal GameObject lockObj = null!;
    [SerializeField] internal GameObject unlockObj = null!;
    [SerializeField] internal GameObject selectObj = null!;
    [SerializeField] internal Label tex = null!;
    [SerializeField] internal int order;
    protected CarCatalog.ElementBaseStats? stats;
    protected bool isUnlock;
    protected float anchorY;

    public CarCatalog.ElementBaseStats? Stats { get => stats; set => stats = value; }
    public BTN Btn => btn;
    public bool IsUnlock => isUnlock;

    public abstract void Setup(CarCatalog.ElementBaseStats stats);

    public virtual void SetupUnlock(bool isUnlock)
    {
        this.isUnlock = isUnlock;
        unlockObj.SetActive(isUnlock);
        lockObj.SetActive(!isUnlock);
        if (isUnlock)
        {
            tex.Text = "UNLOCKED";
            return;
        }
        // The sprite index is the currency's asset-type number.
        bool gold = stats?.IsGold == true;
        // A cell without an item falls to the dollar branch and shows a price of 0.
        tex.Text = string.Format(CultureInfo.InvariantCulture, "<sprite index={0}> {1}",
            (int)(gold ? AssetType.Gold : AssetType.Dollar), gold ? stats!.GoldPrice : stats?.DollarPrice ?? 0);
    }

    public virtual void SetupSelected(bool selected, bool animated)
    {
        selectObj.SetActive(selected);
        // Stops a move still under way, which would otherwise keep pulling the cell towards its
        // old target.
        Tweens.Kill(rect, false);
        // The resting x is 0 and the resting y is anchorY. With anchorY 40, a selected cell goes
        // to (15, 55) and returns to (0, 40).
        var target = selected ? new Vector2(SelectOffset, anchorY + SelectOffset) : new Vector2(0, anchorY);
        if (animated) TweenManager.Ins.TweenMoveAnchorTime(rect, target, SelectTime);
        else rect.AnchoredPosition = target;
    }

    /// <summary>The set-up shared by every cell: keep the item, hide the selection, drop old listeners, note the resting height.</summary>
    protected void SetupCell(CarCatalog.ElementBaseStats stats)
    {
        this.stats = stats;
        selectObj.SetActive(false);
        btn.RemoveAllListeners();
        // Read from the current position, so the cell must be at rest: measured while raised, the
        // base would be 15 too high.
        anchorY = rect.AnchoredY;
    }
}
