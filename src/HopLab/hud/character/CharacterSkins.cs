/*
 * Dresses a character by switching sprite objects on and off. Init first collects the lower-case
 * name fragments of the requested skin in wanted, then walks the sprites under each container and
 * keeps active those whose name contains a fragment. Both lists are scratch space reused between
 * calls.
 */
namespace HopLab.Hud;

/// <summary>
/// Shows the costume parts of one skin and hides all others. Parts are the sprite objects below
/// the containers, matched by name.
/// </summary>
public class CharacterSkins : Component
{
    /// <summary>
    /// Init compares these numbers with the integer id it is given, so renumbering a member changes
    /// which costume an existing id selects.
    /// </summary>
    public enum SKIN_TYPE
    {
        none = 0,
        Batman = 1,
        Cop = 2,
        Cowboy = 3,
        Elf = 4,
        Fairy = 5,
        Joker = 6,
        Knight = 7,
        Medic = 8,
        Mexican = 9,
        Mummy = 10,
        Pirate = 11,
        Princess = 12,
        Robot = 13,
        Rocker = 14,
        Rome = 15,
        Santa = 16,
        Spiderman = 17,
        Witch = 18,
        Style_1 = 19,
        Style_2 = 20,
        Style_3 = 21,
        Style_4 = 22,
        Style_5 = 23,
        Style_6 = 24,
        Style_7 = 25,
        Style_8 = 26,
        Style_9 = 27,
        Style_10 = 28,
        COUNT = 29,
    }

    public List<CharacterSkinsStruct> list_CharacterSkins = new();
    public List<GameObject> list_ContainerSprites = new();

    readonly List<string> wanted = new();
    readonly List<SpriteRenderer> found = new();

    public void Init(int skin)
    {
        wanted.Clear();
        foreach (var s in list_CharacterSkins)
        {
            // The first record with the requested number wins; later duplicates are ignored
            // because of the break below.
            if (s == null || (int)s.skinType != skin) continue;
            // An explicit list of part names replaces skinName; the latter serves only when that
            // list is null or empty.
            if (s.list_GameObjectName is { Count: > 0 } names)
                foreach (var n in names) AddWanted(n);
            else AddWanted(s.skinName);
            break;
        }

        foreach (var container in list_ContainerSprites)
        {
            if (container == null) continue;
            // Inactive children are included, since parts hidden by an earlier Init must be found
            // to be shown again.
            container.GetComponentsInChildren(true, found);
            foreach (var r in found)
            {
                var go = r.gameObject;
                // the container's own picture is not a costume part
                if (ReferenceEquals(go, container)) continue;
                go.SetActive(IsWanted(go.name));
            }
        }
        found.Clear();
    }

    void AddWanted(string? name)
    {
        // an empty name would match every part of every costume
        if (!string.IsNullOrEmpty(name)) wanted.Add(name.ToLowerInvariant());
    }

    bool IsWanted(string partName)
    {
        // An unknown skin, or one without usable names, leaves the list empty and so hides the
        // parts.
        if (wanted.Count == 0) return false;
        var lower = partName.ToLowerInvariant();
        foreach (var w in wanted)
            if (lower.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }
}
