/*
 * Maps track names to functions that build a song's plan, compose it and render it to samples in
 * the music mix group.
 */
namespace HopLab.Audio;

/// <summary>The nine songs, by track name under "Sounds/Music/". Each renders a seamless stereo loop.</summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Nothing is composed until an entry is invoked; keys match by exact case, so "menu" finds
    /// nothing.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["Menu"] = () => Render(SongPlans.Menu),
        ["Dressroom"] = () => Render(SongPlans.Dressroom),
        ["SelectLevel"] = () => Render(SongPlans.SelectLevel),
        ["Random_1"] = () => Render(SongPlans.Random1),
        ["Random_2"] = () => Render(SongPlans.Random2),
        ["Random_3"] = () => Render(SongPlans.Random3),
        ["Random_4"] = () => Render(SongPlans.Random4),
        ["Random_5"] = () => Render(SongPlans.Random5),
        ["Random_6"] = () => Render(SongPlans.Random6),
    };

    /// <summary>
    /// Keeps no result, so calling an entry twice composes and renders twice.
    /// </summary>
    static float[] Render(SongPlan plan) => MusicComposer.Compose(plan).Render(MixGroup.Music);
}
