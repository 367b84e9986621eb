using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// The <c>auto</c> quality that adapts: it starts from the level last reached on this renderer (or the
/// renderer's guess), measures the work of every frame (what it costs before the frame cap's wait) and
/// steps along <see cref="Ladder"/>, up while the frames hold 60 fps with margin and down when they do
/// not. It decides only on seconds of evidence, skips the frames just after a scene load, and does not
/// climb back in the same scene to a level it had to leave, so the look never flickers. The level reached
/// is kept in the preferences per renderer.
/// </summary>
public sealed class QualityGovernor
{
    /// <summary>The levels from the cheapest up: the profiles, with render scales between them.</summary>
    public static readonly QualityProfile[] Ladder =
    {
        QualitySettings.Low,
        QualitySettings.Low with { RenderScale = 0.625f },
        QualitySettings.Medium,
        QualitySettings.Medium with { RenderScale = 0.875f },
        QualitySettings.High,
    };

    /// <summary>The work of a frame at 60 fps, in milliseconds.</summary>
    public const float BudgetMs = 1000f / 60f;

    /// <summary>Up a level when 95 in 100 frames take less than this share of the budget (the next level costs more).</summary>
    public const float UpShare = 0.7f;

    /// <summary>Down a level when more than 1 in 10 frames take more than this share of the budget.</summary>
    public const float DownShare = 0.9f;

    /// <summary>Seconds of frames a step up and a step down wait for.</summary>
    public const float UpSeconds = 4f, DownSeconds = 2f;

    /// <summary>Frames left out after a scene load or a change of level (loading and new pictures hitch).</summary>
    public const int SettleFrames = 30;

    readonly List<float> _work = new(512);
    float _seconds;
    int _settle = SettleFrames;
    // The highest level this scene may try: one it had to leave is not tried again until the next scene.
    int _ceiling;

    public QualityGovernor(string renderer, int level, string reason)
    {
        Renderer = renderer;
        Level = Math.Clamp(level, 0, Ladder.Length - 1);
        Reason = reason;
        _ceiling = Ladder.Length - 1;
    }

    public string Renderer { get; }

    /// <summary>The level in use, an index into <see cref="Ladder"/>.</summary>
    public int Level { get; private set; }

    public QualityProfile Profile => Ladder[Level];

    /// <summary>Why the level is what it is, for the overlay and the log.</summary>
    public string Reason { get; private set; }

    /// <summary>The level's name with its render scale, such as "medium 0.875".</summary>
    public static string Label(int level)
    {
        var p = Ladder[level];
        var own = QualitySettings.Find(p.Name)!;
        return own.RenderScale == p.RenderScale ? p.Name : string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.RenderScale:0.###}");
    }

    public string LevelLabel => Label(Level);

    /// <summary>The preference that keeps the OpenGL renderer of the last run, to open the next window for it.</summary>
    public const string RendererPreference = QualitySettings.PreferenceKey + ".renderer";

    /// <summary>The preference that keeps the level reached on <paramref name="renderer"/>.</summary>
    public static string PreferenceKey(string renderer) => QualitySettings.PreferenceKey + ".auto." + renderer.Trim();

    /// <summary>The level to start from: the one kept for this renderer, else the renderer's guess.</summary>
    public static QualityGovernor Start(string renderer)
    {
        string key = PreferenceKey(renderer);
        var kept = Preferences.GetString(key, "");
        for (int i = 0; i < Ladder.Length; i++)
            if (Label(i) == kept) return new QualityGovernor(renderer, i, "kept from the last run on this renderer");
        var guess = QualitySettings.Resolve(QualitySettings.Auto, renderer);
        return new QualityGovernor(renderer, Array.IndexOf(Ladder, guess), QualitySettings.IsSoftwareRenderer(renderer) ? "software renderer: starts low" : "GPU: starts high");
    }

    /// <summary>A new scene: its frames are measured afresh, and every level may be tried again.</summary>
    public void SceneLoaded()
    {
        _ceiling = Ladder.Length - 1;
        Restart();
    }

    void Restart()
    {
        _work.Clear();
        _seconds = 0;
        _settle = SettleFrames;
    }

    /// <summary>
    /// One frame's work in milliseconds and its length in seconds; true when the level changed (the caller
    /// applies <see cref="Profile"/>). The level reached is saved for the renderer.
    /// </summary>
    public bool Sample(float workMs, float frameSeconds)
    {
        if (_settle > 0) { _settle--; return false; }
        _work.Add(workMs);
        _seconds += frameSeconds;
        if (_seconds >= DownSeconds && Level > 0)
        {
            float p90 = Percentile(0.9f);
            if (p90 > DownShare * BudgetMs)
            {
                _ceiling = Level - 1;
                return Step(Level - 1, string.Create(CultureInfo.InvariantCulture,
                    $"down: 1 in 10 frames over {p90:0.0} ms in {_seconds:0} s, above {DownShare * BudgetMs:0.0} ms"));
            }
        }
        if (_seconds >= UpSeconds)
        {
            float p95 = Percentile(0.95f);
            if (Level < _ceiling && p95 < UpShare * BudgetMs)
                return Step(Level + 1, string.Create(CultureInfo.InvariantCulture,
                    $"up: 95 in 100 frames under {p95:0.0} ms in {_seconds:0} s, below {UpShare * BudgetMs:0.0} ms"));
            Reason = string.Create(CultureInfo.InvariantCulture, $"holds: 95 in 100 frames under {p95:0.0} ms")
                + (Level >= _ceiling && Level < Ladder.Length - 1 ? $"; {Label(Level + 1)} was too slow here" : "");
            Restart();
            _settle = 0;
        }
        return false;
    }

    bool Step(int level, string reason)
    {
        Level = level;
        Reason = reason;
        Restart();
        Preferences.SetString(PreferenceKey(Renderer), LevelLabel);
        Preferences.Save();
        return true;
    }

    float Percentile(float q)
    {
        var sorted = _work.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
