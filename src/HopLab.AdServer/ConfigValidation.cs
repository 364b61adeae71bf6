/*
 * Turns a parsed queue object into a checked copy, or stops with InvalidDataException at the first
 * bad value, naming the file and, inside rules, the rule number. Queue drives the work: it hands
 * "R" to Rules, which runs Expect on each rule and block. No state is kept, and the input object
 * is left unchanged.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HopLab.AdServer;

/// <summary>
/// Checks the value types of the keys the kit reads, so that a typo in the publisher's files is caught
/// at start-up instead of silently turning off ads on every device. Unknown keys pass through.
/// </summary>
internal static class ConfigValidation
{
    /// <summary>Validates a queue file and returns the queue with "A" set to the file's type, first.</summary>
    public static JsonObject Queue(string file, int type, JsonObject queue)
    {
        // A missing or null "A" passes, since the type is filled in below; only a contradicting
        // one is refused.
        if (queue["A"] is { } a && (!IsWholeNumber(a, out long given) || given != type))
            throw new InvalidDataException($"{file}: \"A\" must be {type}, the ad-unit type of this file");

        // Adding "A" before the loop puts it first, so the loop must skip the input's own "A".
        var result = new JsonObject { ["A"] = type };
        foreach (var (key, value) in queue)
        {
            if (key == "A") continue;
            if (key == "R") Rules(file, value);
            // A JsonNode can have only one parent, so the value is cloned before it joins the new
            // object.
            result[key] = value?.DeepClone();
        }
        return result;
    }

    static void Rules(string file, JsonNode? rules)
    {
        // An "R" that is present but null fails here, whereas null keys inside a rule pass.
        if (rules is not JsonArray array) throw new InvalidDataException(file + ": \"R\" must be an array of rules");
        for (int i = 0; i < array.Count; i++)
        {
            var where = $"{file}: rule {i + 1}";
            if (array[i] is not JsonObject rule) throw new InvalidDataException(where + " must be an object");
            Expect(rule, where, ints: ["U", "A", "L", "V", "S", "P", "R"], strings: ["T", "I", "C"]);
            if (rule["B"] is { } blocks)
            {
                // Null elements are refused here too, which the cast below relies on.
                if (blocks is not JsonArray list || list.Any(b => b is not JsonObject))
                    throw new InvalidDataException(where + ": \"B\" must be an array of block objects");
                foreach (var block in list)
                    Expect((JsonObject)block!, where + " block", strings: ["Y", "C", "S", "I", "V", "T", "D"]);
            }
        }
    }

    /// <summary>
    /// Checks only keys that are present and not null, so leaving a key out is never an error.
    /// </summary>
    public static void Expect(JsonObject obj, string where, string[]? ints = null, string[]? strings = null, string[]? bools = null)
    {
        foreach (var key in ints ?? [])
            if (obj[key] is { } v && !IsWholeNumber(v, out _))
                throw new InvalidDataException($"{where}: \"{key}\" must be a whole number");
        foreach (var key in strings ?? [])
            if (obj[key] is { } v && v.GetValueKind() != JsonValueKind.String)
                throw new InvalidDataException($"{where}: \"{key}\" must be text");
        foreach (var key in bools ?? [])
            if (obj[key] is { } v && v.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
                throw new InvalidDataException($"{where}: \"{key}\" must be true or false");
    }

    static bool IsWholeNumber(JsonNode node, out long value)
    {
        // Reading as long and then checking the int range makes 3000000000 fail like 1.5 does;
        // value is meaningful only when the result is true.
        value = 0;
        return node.GetValueKind() == JsonValueKind.Number && node.AsValue().TryGetValue(out value)
            && value is >= int.MinValue and <= int.MaxValue;
    }
}
