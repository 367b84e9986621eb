using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Audio;
using Tavik.Common;

namespace Career;

/// <summary>
/// One reward card: dealt face down, slid in, turned over on click; the half turn reveals its dollars or
/// gold and credits them.
/// </summary>
public class Card : Behaviour
{
    const float SlideFrom = 400f;

    [SerializeField] internal Image mainCard = null!;
    [SerializeField] internal Button btn = null!;
    [SerializeField] internal RectTransform dollarCard = null!;
    [SerializeField] internal RectTransform goldCard = null!;
    [SerializeField] internal Image? dollarIcon;
    [SerializeField] internal Image? goldIcon;
    [SerializeField] internal GameObject valueObj = null!;
    [SerializeField] internal Label valueText = null!;
    [SerializeField] internal SourceSO.ListSprite2SO? iconSprite;
    [SerializeField] internal PlayAudioChannelSO? openCardSound;
    CardStats stats = new();
    bool isOpen;

    public bool IsOpen => isOpen;
    public CardStats Stats => stats;

    /// <summary>Face down and not clickable, holding <paramref name="cardStats"/>; a click calls <paramref name="onClick"/>, then turns the card.</summary>
    public void Setup(CardStats cardStats, Action onClick)
    {
        stats = cardStats;
        isOpen = false;
        mainCard.GameObject.SetActive(false);
        dollarCard.GameObject.SetActive(false);
        goldCard.GameObject.SetActive(false);
        valueObj.SetActive(false);
        valueText.GameObject.SetActive(true);
        valueText.Text = string.Format(CultureInfo.InvariantCulture, "<sprite index={0}> {1}",
            (int)CardStats.Convert(stats.CardType), stats.Amount);
        bool gold = stats.CardType == CardStats.Type.Gold;
        var lists = iconSprite?.Lists;
        if (gold && goldIcon != null && lists is { Length: > 1 }) goldIcon.Sprite = lists[1].Elements[0];
        else if (!gold && dollarIcon != null && lists is { Length: > 0 }) dollarIcon.Sprite = lists[0].Elements[0];
        btn.OnClick.RemoveAllListeners();
        btn.OnClick.AddListener(() =>
        {
            onClick();
            OpenCard();
        });
        btn.Interactable = false;
    }

    /// <summary>Flips the back in from a mirror image and slides it in from its side; clickable once it has arrived.</summary>
    public void ShowCard(bool isLeft)
    {
        var tm = TweenManager.Ins;
        var rect = mainCard.RectTransform;
        mainCard.GameObject.SetActive(true);
        var scale = mainCard.Transform.LocalScale;
        mainCard.Transform.LocalScale = new Vector3(-1f, scale.Y, scale.Z);
        tm.TweenScaleTime(mainCard.Transform, new Vector3(1f, scale.Y, scale.Z), 0.2f);
        AnimUI.ShowImg(mainCard, 1f);
        AnimUI.MoveX(rect, isLeft ? -SlideFrom : SlideFrom, 0f).OnComplete(() => btn.Interactable = true);
    }

    /// <summary>Turns the card over: a pop and a half turn, then the value side and its credit, then the second half.</summary>
    public void OpenCard()
    {
        var tm = TweenManager.Ins;
        isOpen = true;
        btn.Interactable = false;
        openCardSound?.Play();
        var t = Transform;
        t.LocalScale = Vector3.One;
        Tweens.Sequence()
            .Append(tm.TweenScaleTime(t, 1.35f, 0.25f).SetEase(Ease.OutCubic))
            .Append(tm.TweenScaleTime(t, 1f, 0.3f).SetEase(Ease.InOutBack));
        tm.TweenRotate(t, new Vector3(0f, 90f, 0f), 0.125f, RotateMode.Shortest).OnComplete(() =>
        {
            mainCard.GameObject.SetActive(false);
            valueObj.SetActive(true);
            bool gold = stats.CardType == CardStats.Type.Gold;
            (gold ? goldCard : dollarCard).GameObject.SetActive(true);
            GameManager.Ins!.AddAsset(gold ? AssetType.Gold : AssetType.Dollar, stats.Amount);
            LocalDataManager.Ins?.RequestSave();
            tm.TweenRotate(t, new Vector3(0f, 180f, 0f), 0.125f, RotateMode.Shortest);
        });
    }
}
