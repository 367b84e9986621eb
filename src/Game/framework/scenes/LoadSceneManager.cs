using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Tavik.Common;

/// <summary>
/// Moves the game between its scenes, at once or behind a transition screen while the scene loads in
/// the background. Lives on the loader canvas under the persistent object from its first use on, and
/// tells <see cref="report"/> (the analytics' screen views) of every scene that finishes loading.
/// </summary>
public class LoadSceneManager : Behaviour
{
    /// <summary>How a scene is loaded.</summary>
    public enum LoadType
    {
        /// <summary>Switch at once, no transition.</summary>
        Default = 0,
        /// <summary>Load in the background behind a transition screen.</summary>
        LoadSceneAnim = 1,
    }

    /// <summary>Resource path of the loader's canvas template.</summary>
    public const string TemplateName = "Load scene canvas";

    LoadSceneSettings? setting;

    // The listeners and the load in flight are the runtime's: a new runtime starts with neither.
    sealed class State
    {
        public Action<string>? OnLoadSceneDone, OnSceneReady;
        public Action? BeforeExitScene, OnLoadingScene;
        public bool IsLoading;
        public LoadType CurrentLoadType;
    }

    static State S => PerRuntime<State>.Current;

    /// <summary>A scene finished loading; its name.</summary>
    public static Action<string>? OnLoadSceneDone { get => S.OnLoadSceneDone; set => S.OnLoadSceneDone = value; }

    /// <summary>An animated load's transition has ended; the scene's name.</summary>
    public static Action<string>? OnSceneReady { get => S.OnSceneReady; set => S.OnSceneReady = value; }

    /// <summary>The current scene is about to be left.</summary>
    public static Action? BeforeExitScene { get => S.BeforeExitScene; set => S.BeforeExitScene = value; }

    /// <summary>An animated load passed half of its progress.</summary>
    public static Action? OnLoadingScene { get => S.OnLoadingScene; set => S.OnLoadingScene = value; }

    /// <summary>True from a load request until the new scene has loaded (plain) or its transition has ended (animated).</summary>
    public static bool IsLoading { get => S.IsLoading; private set => S.IsLoading = value; }

    static LoadType currentLoadType { get => S.CurrentLoadType; set => S.CurrentLoadType = value; }

    /// <summary>The scene active when the last animated load began; empty before the first one.</summary>
    public string LastScene = "";

    /// <summary>Told first of every scene that finishes loading; set on the loader's template.</summary>
    public ISceneReport? report;

    AnimLoadSceneBase? animDefault;
    readonly List<AnimLoadSceneBase> listAnim = new();

    /// <summary>The loader, set up on first use (and again if it was destroyed).</summary>
    // The runtime's own: a new runtime starts with none, a destroyed one reads as none.
    public static LoadSceneManager Instance => RuntimeSingleton<LoadSceneManager>.Made(Create, Setup)!;

    /// <summary>The name of the active scene.</summary>
    public string CurrentScene => SceneManager.ActiveSceneName;

    /// <summary>Does nothing.</summary>
    public void Preload() { }

    // A missing template or settings asset is a content fault and is not reported.
    static LoadSceneManager Create() => Instantiate(LoadSource.LoadObject<GameObject>(TemplateName)!, DDOL.Instance.Transform).GetComponent<LoadSceneManager>()!;

    static void Setup(LoadSceneManager loader)
    {
        // A new loader has no load in flight, whatever a destroyed one left behind.
        IsLoading = false;
        currentLoadType = LoadType.Default;
        loader.setting = LoadSource.LoadObject<LoadSceneSettings>(LoadSceneSettings.AssetName)!;
        loader.ApplySortingOrder();
        loader.animDefault = loader.Spawn(loader.setting.LoadSceneAnimDefault);
        SceneManager.SceneLoaded += loader.OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>
    /// Starts loading <paramref name="sceneName"/> and returns the transition used (none for a plain load).
    /// An empty <paramref name="animPrefab"/> uses the default transition; <paramref name="onDone"/> runs when
    /// an animated load has loaded the scene, before the transition closes. A request made while another
    /// load is in progress is refused. Every load of the game is animated, so that is the default type.
    /// </summary>
    public AnimLoadSceneBase? LoadScene(string sceneName, AnimLoadSceneBase? animPrefab = null, Action? onDone = null,
        LoadType loadSceneType = LoadType.LoadSceneAnim)
    {
        if (IsLoading)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "LOAD SCENE {0} REFUSED: ANOTHER LOAD IS IN PROGRESS", sceneName));
            return null;
        }

        AnimLoadSceneBase? anim = null;
        if (loadSceneType == LoadType.LoadSceneAnim)
        {
            anim = ChooseAnim(animPrefab);
            // A template without a transition was reported when it was spawned; nothing loads.
            if (anim == null) return null;
        }

        IsLoading = true;
        currentLoadType = loadSceneType;
        MemoryReclaim.Suspend();

        if (anim == null)
        {
            BeforeExitScene?.Invoke();
            SceneManager.LoadScene(sceneName);
            // The engine reports an unknown name; no scene will load, so the request ends here.
            if (!SceneManager.Exists(sceneName)) IsLoading = false;
            ReclaimMemory();
            return null;
        }

        // A transition that calls a completion twice must not start or end the load twice.
        bool started = false;
        anim.BeforeLoad(sceneName, () =>
        {
            if (started) return;
            started = true;
            StartCoroutine(AnimatedLoad(sceneName, anim, onDone));
        });
        return anim;
    }

    IEnumerator AnimatedLoad(string sceneName, AnimLoadSceneBase anim, Action? onDone)
    {
        anim.StartLoad(sceneName);
        string leaving = CurrentScene;
        BeforeExitScene?.Invoke();
        var operation = SceneManager.LoadSceneAsync(sceneName);
        bool loads = operation != null;
        // An unknown name loads nothing: the scene left is still the current one.
        if (loads) LastScene = leaving;

        bool passedHalf = false;
        while (operation is { IsDone: false })
        {
            anim.UpdateLoad(operation.Progress);
            if (!passedHalf && operation.Progress > 0.5f)
            {
                passedHalf = true;
                OnLoadingScene?.Invoke();
            }
            yield return null;
        }

        ReclaimMemory();
        if (loads) onDone?.Invoke();
        bool ended = false;
        anim.EndLoad(sceneName, () =>
        {
            if (ended) return;
            ended = true;
            IsLoading = false;
            if (loads) OnSceneReady?.Invoke(sceneName);
        });
    }

    static void ReclaimMemory()
    {
        MemoryReclaim.Resume();
        MemoryReclaim.Reclaim();
    }

    void OnSceneLoaded(Scene scene)
    {
        report?.SceneLoaded(scene.Name);
        if (currentLoadType == LoadType.Default) IsLoading = false;
        ApplySortingOrder();
        OnLoadSceneDone?.Invoke(scene.Name);
    }

    void ApplySortingOrder()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && setting != null) canvas.SortingOrder = setting.OrderInLayer;
    }

    AnimLoadSceneBase? ChooseAnim(AnimLoadSceneBase? animPrefab)
    {
        if (animPrefab == null) return animDefault;
        var type = animPrefab.GetType();
        foreach (var anim in listAnim)
            if (anim.IsAlive() && anim.GetType() == type) return anim;
        var spawned = Spawn(animPrefab.GameObject);
        if (spawned != null) listAnim.Add(spawned);
        return spawned;
    }

    /// <summary>Copies a transition template under the loader, hidden.</summary>
    AnimLoadSceneBase? Spawn(GameObject? template)
    {
        if (template == null) return null;
        var copy = Instantiate(template, Transform);
        var anim = copy.GetComponent<AnimLoadSceneBase>();
        if (anim == null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Cannot spawn anim {0}", template.Name));
            // The copy can never be shown; keep no stray object on the loader.
            Destroy(copy);
            return null;
        }
        anim.SetupDefault();
        return anim;
    }

    /// <summary>Destroys every spawned copy of the non-default transitions, front first; the default stays.</summary>
    public void RemoveAllAnimObj()
    {
        foreach (var anim in listAnim)
            if (anim.IsAlive()) Destroy(anim.GameObject);
        listAnim.Clear();
    }
}
