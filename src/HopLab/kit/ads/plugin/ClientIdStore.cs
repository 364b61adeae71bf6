namespace Tevra.Ads.Plugin;

/// <summary>
/// The installation's client id: a random GUID kept in a file of the application's data folder,
/// so it stays the same for the installation and says nothing about the person or the machine.
/// </summary>
internal static class ClientIdStore
{
    public const string FileName = "tevra_client_id";
    static readonly object gate = new();
    static string? fallback;

    /// <summary>The stored id, or a new one written to the file; a folder that cannot be written keeps a new id for this run (logged).</summary>
    public static string GetOrCreate(string directory)
    {
        lock (gate)
        {
            string path = Path.Combine(directory, FileName);
            try
            {
                if (File.Exists(path))
                {
                    string text = File.ReadAllText(path).Trim();
                    if (Guid.TryParse(text, out var stored)) return stored.ToString("D");
                    Debug.LogWarning($"TevraAds plug-in: client id file {path} is damaged; a new id replaces it");
                }
                string id = Guid.NewGuid().ToString("D");
                AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(id));
                return id;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                if (fallback == null) Debug.LogWarning($"TevraAds plug-in: client id cannot be kept in {directory} ({ex.GetType().Name})");
                return fallback ??= Guid.NewGuid().ToString("D");
            }
        }
    }
}
