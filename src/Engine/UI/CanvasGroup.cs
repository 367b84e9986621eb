namespace Engine.UI;

/// <summary>Controls a whole subtree: its alpha multiplies every graphic below, and it can switch off interaction and hits.</summary>
public sealed class CanvasGroup : Component
{
    [SerializeField] float _alpha = 1f;
    [SerializeField] bool _interactable = true;
    [SerializeField] bool _blocksRaycasts = true;
    [SerializeField] bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0, 1); }

    /// <summary>When off, the controls below are not interactable (and drawn dimmed).</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>When off, the pointer passes through everything below.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    /// <summary>Stops the parents' groups from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>Whether every group over <paramref name="go"/> allows interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            if (!g._interactable) return false;
            if (g._ignoreParentGroups) return true;
        }
        return true;
    }
}
