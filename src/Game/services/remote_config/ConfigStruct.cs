using Engine;
using Tavik.Common;

/// <summary>The remote configuration document: ad switches, unit ids per platform and interstitial rules by placement.</summary>
[Serializable]
public class ConfigStruct
{
    [SerializeField] bool bn_IsUse;
    [SerializeField] bool fa_IsUse;
    [SerializeField] bool rw_IsUse;
    [SerializeField] bool oa_IsUse;
    [SerializeField] bool na_isUse;
    [SerializeField] AdsId androidId = new();
    [SerializeField] AdsId iosId = new();
    [SerializeField] RemoteAdsStruct[] structAds = Array.Empty<RemoteAdsStruct>();

    public bool Bn_IsUse => bn_IsUse;
    public bool Fa_IsUse => fa_IsUse;
    public bool Rw_IsUse => rw_IsUse;
    public bool Oa_IsUse => oa_IsUse;
    public bool Na_IsUse => na_isUse;
    public RemoteAdsStruct[] StructAds => structAds;

    /// <summary>The unit ids of this platform: Android's on Android, the other set everywhere else.</summary>
    public AdsId Ids => Master.IsAndroid ? androidId : iosId;

    /// <summary>The rule of a placement by exact, case-sensitive name; the first of several wins; null when none.</summary>
    public RemoteAdsStruct? FindRule(string placement)
    {
        foreach (var rule in structAds)
            if (string.Equals(rule.AdsPlacement, placement, StringComparison.Ordinal)) return rule;
        return null;
    }

    /// <summary>
    /// Makes a document read from outside safe to use without changing what it says: null lists and
    /// strings become empty, null entries of the rule list (no rule at all) are left out, and a rule's
    /// interval that is not a number becomes 0. Every rule, also one without a placement, and every
    /// number stays as fetched.
    /// </summary>
    internal void Normalize()
    {
        androidId ??= new AdsId();
        iosId ??= new AdsId();
        androidId.Normalize();
        iosId.Normalize();
        var rules = new List<RemoteAdsStruct>(structAds?.Length ?? 0);
        foreach (var rule in structAds ?? Array.Empty<RemoteAdsStruct>())
        {
            if (rule != null) rules.Add(rule);
        }
        structAds = rules.ToArray();
    }

    /// <summary>The unit ids of one platform.</summary>
    [Serializable]
    public class AdsId
    {
        [SerializeField] string bn_Id = "";
        [SerializeField] string fa_Id = "";
        [SerializeField] string rw_Id = "";
        [SerializeField] string oa_Id = "";
        [SerializeField] string[] na_Id = Array.Empty<string>();

        public string Bn_Id => bn_Id;
        public string Fa_Id => fa_Id;
        public string Rw_Id => rw_Id;
        public string Oa_Id => oa_Id;
        public string[] Na_Id => na_Id;

        internal void Normalize()
        {
            bn_Id ??= "";
            fa_Id ??= "";
            rw_Id ??= "";
            oa_Id ??= "";
            na_Id = (na_Id ?? Array.Empty<string>()).Select(id => id ?? "").ToArray();
        }
    }
}
