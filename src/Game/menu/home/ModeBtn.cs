using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tavik.Common;

namespace Menu;

/// <summary>A mode button that grows and lights its selection image when selected, on game time.</summary>
public class ModeBtn : Behaviour
{
    const float animTime = 0.1f;
    const float scaleCoeff = 1.21f;

    [SerializeField] internal RectTransform rectTrans = null!;
    [SerializeField] internal Image selectImage = null!;
    bool isSelect;

    public bool IsSelect => isSelect;

    public void SelectAnim(bool anim)
    {
        if (isSelect) return;
        isSelect = true;
        MoveTo(scaleCoeff, 1f, anim);
    }

    public void UnSelectAnim(bool anim)
    {
        if (!isSelect) return;
        isSelect = false;
        MoveTo(1f, 0f, anim);
    }

    // A card hidden while under the pointer hears no exit: it comes back unselected.
    protected override void OnDisable() => UnSelectAnim(false);

    /// <summary>A full change of scale takes the whole animation time, a partial one proportionally less.</summary>
    public float CalculateAnimTime(float delta) => delta / (scaleCoeff - 1f) * animTime;

    void MoveTo(float scale, float alpha, bool anim)
    {
        var trans = rectTrans.Transform;
        Tweens.Kill(trans, false);
        Tweens.Kill(selectImage, false);
        if (!anim)
        {
            trans.LocalScale = new Vector3(scale);
            selectImage.Alpha = alpha;
            return;
        }
        float time = CalculateAnimTime(MathF.Abs(scale - trans.LocalScale.X));
        var tm = TweenManager.Ins;
        tm.TweenScaleTime(trans, new Vector3(scale), time);
        tm.TweenChangeAlphaImage(selectImage, alpha, time);
    }
}
