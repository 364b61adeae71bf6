namespace HopLab.Shell.Screens;

/// <summary>
/// Measures, on every level, how long play goes on without getting anywhere: the longest stretch of
/// game time with the character alive, no popup up and the level's progress unchanged. A bot that
/// stands still, or a frog that is stuck, shows up in the run's statistics.
/// </summary>
public sealed class LevelStallWatch : Component
{
    public LevelsMainClass? level;
    float stretch;
    float lastProgress = float.NaN;

    /// <summary>The current stretch in game seconds.</summary>
    public float Stretch => stretch;

    protected override void Update()
    {
        var l = level;
        if (l == null) return;
        if (!l.IsPlayingForStallWatch())
        {
            stretch = 0f;
            lastProgress = float.NaN;
            return;
        }
        float progress = l.ProgressForStallWatch();
        if (progress != lastProgress)
        {
            lastProgress = progress;
            stretch = 0f;
            return;
        }
        stretch += Time.deltaTime;
        var stats = GameRun.Stats;
        if (stretch > stats.longestStallSeconds) stats.longestStallSeconds = stretch;
    }
}
