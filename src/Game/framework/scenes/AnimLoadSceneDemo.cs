using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Tavik.Common;

/// <summary>A sample transition: shows the scene's name on a panel, then fades the panel out a second after the load.</summary>
public class AnimLoadSceneDemo : AnimLoadSceneBase
{
    // Internal so the template builder can wire them as an editor would.
    [SerializeField] internal CanvasGroup? panelCanvas;
    [SerializeField] internal Label? sceneText;

    public override void StartLoad(string sceneName)
    {
        panelCanvas!.GameObject.SetActive(true);
        sceneText!.Text = sceneName;
        panelCanvas.Alpha = 1f;
    }

    public override void EndLoad(string sceneName, Action? onComplete) => StartCoroutine(FadeOut(onComplete));

    IEnumerator FadeOut(Action? onComplete)
    {
        yield return new WaitForSeconds(1f);
        TweenManager.Ins.TweenFloatTime(1f, 0f, 0.5f, a => panelCanvas!.Alpha = a)
            .OnComplete(() =>
            {
                panelCanvas!.GameObject.SetActive(false);
                onComplete?.Invoke();
            });
    }
}
