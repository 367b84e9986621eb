using Engine;

namespace Tavik.Common;

/// <summary>The scene loader's settings: the sorting order of its canvas and its default transition.</summary>
public class LoadSceneSettings : DataAsset
{
    /// <summary>Resource path of the settings asset.</summary>
    public const string AssetName = "Load scene settings";

    [SerializeField] internal int orderInLayer;
    [SerializeField] internal GameObject? loadSceneAnimDefault;

    /// <summary>The sorting order of the loader's canvas.</summary>
    public int OrderInLayer => orderInLayer;

    /// <summary>A template whose root carries an <see cref="AnimLoadSceneBase"/>.</summary>
    public GameObject? LoadSceneAnimDefault => loadSceneAnimDefault;

    /// <summary>Makes sure the loader exists.</summary>
    public void Preload() => _ = LoadSceneManager.Instance;
}
