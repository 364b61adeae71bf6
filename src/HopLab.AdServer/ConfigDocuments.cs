using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HopLab.AdServer;

/// <summary>
/// One consistent reading of the configuration folder and the documents built from it: the init
/// document ("G", "R", "A", "E", "Q"), the scenario document ("Q"), and the reward and rate documents.
/// </summary>
internal sealed class ConfigDocuments
{
    /// <summary>Ad-unit types that have a queue file: banner, interstitial, reward, game top.</summary>
    public static readonly IReadOnlyList<int> QueueTypes = [0, 1, 2, 3];

    const int Select = -2, GameList = 4;

    static readonly JsonSerializerOptions compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, WriteIndented = false };

    readonly JsonObject? global;
    readonly JsonObject? reward;
    readonly JsonObject? rate;
    readonly string? error;
    readonly IReadOnlyDictionary<int, JsonObject> queues;

    public ConfigDocuments(JsonObject? global, JsonObject? reward, JsonObject? rate, string? error, IReadOnlyDictionary<int, JsonObject> queues)
    {
        this.global = global;
        this.reward = reward;
        this.rate = rate;
        this.error = error;
        this.queues = queues;
        RewardJson = (reward ?? []).ToJsonString(compact);
        RateJson = (rate ?? []).ToJsonString(compact);
    }

    /// <summary>Answer of "/api/ETReward": the reward limits.</summary>
    public string RewardJson { get; }

    /// <summary>Answer of "/api/ETRateApp": the rate-dialog settings.</summary>
    public string RateJson { get; }

    /// <summary>Whether a queue file exists for this type.</summary>
    public bool HasQueue(int type) => queues.ContainsKey(type);

    public string InitJson(IEnumerable<int> types)
    {
        var doc = new JsonObject();
        if (global != null) doc["G"] = global.DeepClone();
        if (reward != null) doc["R"] = reward.DeepClone();
        if (rate != null) doc["A"] = rate.DeepClone();
        if (error != null) doc["E"] = error;
        doc["Q"] = QueueArray(types);
        return doc.ToJsonString(compact);
    }

    public string ScenarioJson(IEnumerable<int> types) => new JsonObject { ["Q"] = QueueArray(types) }.ToJsonString(compact);

    JsonArray QueueArray(IEnumerable<int> types)
    {
        var array = new JsonArray();
        foreach (var type in types)
            if (queues.TryGetValue(type, out var queue)) array.Add(queue.DeepClone());
        return array;
    }

    /// <summary>
    /// Queue types an init or gs request asks for: one type for 0..3, none for the game list (4), the
    /// listed types for "select" (-2) when "AdTypeList" came, and every queue otherwise ("all", the
    /// error type -99, or a value that is not a number). The kit drops queues it does not use anyway.
    /// </summary>
    public static IReadOnlyList<int> SelectTypes(string? adTypeId, string? adTypeList)
    {
        if (!int.TryParse(adTypeId, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int type)) return QueueTypes;
        if (type is >= 0 and <= 3) return [type];
        if (type == GameList) return [];
        if (type == Select && adTypeList != null)
        {
            var asked = new HashSet<int>();
            foreach (var part in adTypeList.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int t)) asked.Add(t);
            return QueueTypes.Where(asked.Contains).ToList();
        }
        return QueueTypes;
    }
}
