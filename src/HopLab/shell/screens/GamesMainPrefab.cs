/*
 * Wraps a screen template so that LevelPrefabController can match on the listed currentLevel
 * first, then have Instantiate delegate to the template and make the built root agree with that
 * listing.
 */
namespace HopLab.Shell.Screens;

/// <summary>A screen template with the screen it builds, so the switcher can choose without building.</summary>
public sealed class GamesMainPrefab : IPrefab<GamesMainTouchableController>
{
    readonly IPrefab<GamesMainTouchableController> template;

    public GamesMainPrefab(LEVEL_TYPE currentLevel, IPrefab<GamesMainTouchableController> template)
    {
        this.currentLevel = currentLevel;
        // Rejecting null here lets name and Instantiate use the template unchecked.
        this.template = template ?? throw new ArgumentNullException(nameof(template));
    }

    /// <summary>Which screen the template is.</summary>
    public LEVEL_TYPE currentLevel { get; }

    public string name => template.name;

    public GamesMainTouchableController Instantiate(Transform? parent, Vector3? position, bool worldPositionStays)
    {
        var root = template.Instantiate(parent, position, worldPositionStays);
        // The listing wins over the root's own value: a root built as None but listed as Menu is
        // logged and becomes Menu.
        if (root.currentLevel != currentLevel)
        {
            Debug.LogWarning($"screen template '{name}' builds {root.currentLevel}, listed as {currentLevel}");
            root.currentLevel = currentLevel;
        }
        return root;
    }

    public override string ToString() => name;
}
