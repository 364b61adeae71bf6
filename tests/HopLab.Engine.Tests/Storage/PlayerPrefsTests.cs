using System.Text;

namespace HopLab.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hoplab-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel Level, string Text)> log = new();
    readonly Action<LogLevel, string>? oldSink = Debug.Sink;

    public PlayerPrefsTests()
    {
        Debug.Sink = (level, text) => { lock (log) log.Add((level, text)); };
        PlayerPrefs.Configure(dir);
    }

    public void Dispose()
    {
        PlayerPrefs.Configure(null);
        Debug.Sink = oldSink;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string PrefsPath => Path.Combine(dir, "prefs.json");

    static void Restart(string? directory) => PlayerPrefs.Configure(directory);

    int Warnings(LogLevel level) { lock (log) return log.Count(l => l.Level == level); }

    [Theory]
    [InlineData("Coins", 10)]
    [InlineData("Character_03", 1)]
    [InlineData("min", int.MinValue)]
    [InlineData("max", int.MaxValue)]
    [InlineData("Монеты", -7)]
    [InlineData("", 3)]
    public void IntSurvivesARestart(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        Assert.Equal(value, PlayerPrefs.GetInt(key));
        PlayerPrefs.Save();
        Restart(dir);
        Assert.True(PlayerPrefs.HasKey(key));
        Assert.Equal(value, PlayerPrefs.GetInt(key, 12345));
    }

    [Theory]
    [InlineData(2.2727273f)]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatSurvivesARestartBitForBit(float value)
    {
        PlayerPrefs.SetFloat("Level_01", value);
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("Level_01", 99f)));
    }

    [Theory]
    [InlineData("mk_clientID", "")]
    [InlineData("mk_languageTevraSetting", "Русский")]
    [InlineData("ключ \"с\" кавычками\\", "quotes \" backslash \\ slash / tab \t newline \n nul \0 bell \u0007")]
    [InlineData("emoji 🐸", "frog 🐸 and 中文 and עברית and \u200d\ufeff")]
    [InlineData("mk_scenarioRules_Banner", "{\"rules\":[{\"a\":1}],\"html\":\"<b>&amp;</b>\"}")]
    public void StringSurvivesARestart(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal(value, PlayerPrefs.GetString(key, "default"));
    }

    [Fact]
    public void ALongStringAndManyKeysSurviveARestart()
    {
        string big = new('ж', 300_000);
        PlayerPrefs.SetString("big", big);
        for (int i = 0; i < 500; i++) PlayerPrefs.SetInt($"Character_{i:00}", i);
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal(big, PlayerPrefs.GetString("big"));
        for (int i = 0; i < 500; i++) Assert.Equal(i, PlayerPrefs.GetInt($"Character_{i:00}", -1));
    }

    [Fact]
    public void UnpairedSurrogatesReadTheSameBeforeAndAfterARestart()
    {
        PlayerPrefs.SetString("k\uD800", "a\uDC00b\uD83D");
        string before = PlayerPrefs.GetString("k\uD800");
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal("a\uFFFDb\uFFFD", before);
        Assert.Equal(before, PlayerPrefs.GetString("k\uD800"));
        Assert.True(PlayerPrefs.HasKey("k\uFFFD"));
    }

    [Fact]
    public void AKeyOfAnotherTypeReadsAsTheDefaultBeforeAndAfterARestart()
    {
        PlayerPrefs.SetInt("i", 5);
        PlayerPrefs.SetFloat("f", 1.5f);
        PlayerPrefs.SetString("s", "7");
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(-1f, PlayerPrefs.GetFloat("i", -1f));
            Assert.Equal("d", PlayerPrefs.GetString("i", "d"));
            Assert.Equal(-1, PlayerPrefs.GetInt("f", -1));
            Assert.Equal(-1, PlayerPrefs.GetInt("s", -1));
            Assert.Equal(0f, PlayerPrefs.GetFloat("s"));
            PlayerPrefs.Save();
            Restart(dir);
        }
        // writing another type replaces the key
        PlayerPrefs.SetString("i", "now text");
        Assert.Equal(0, PlayerPrefs.GetInt("i"));
        Assert.Equal("now text", PlayerPrefs.GetString("i"));
    }

    [Fact]
    public void MissingKeysGiveTheCallersDefault()
    {
        Assert.False(PlayerPrefs.HasKey("Coins"));
        Assert.Equal(10, PlayerPrefs.GetInt("Coins", 10));
        Assert.Equal(0, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("Level_02", 0.5f));
        Assert.Equal("", PlayerPrefs.GetString("mk_clientID"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllAreSavedToo()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.SetString("c", "3");
        PlayerPrefs.Save();
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.DeleteKey("never there");
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));
        PlayerPrefs.Save();
        Restart(dir);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("b") || PlayerPrefs.HasKey("c"));
        PlayerPrefs.Save();
        Restart(dir);
        Assert.False(PlayerPrefs.HasKey("b") || PlayerPrefs.HasKey("c"));
    }

    [Fact]
    public void ChangesWithoutSaveAreLostOnARestart()
    {
        PlayerPrefs.SetInt("Coins", 20);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Coins", 30);
        Restart(dir);
        Assert.Equal(20, PlayerPrefs.GetInt("Coins"));
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        PlayerPrefs.SetInt("Coins", 20);
        PlayerPrefs.Save();
        File.Delete(PrefsPath);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Coins", 20); // the same value is no change
        PlayerPrefs.Save();
        Assert.False(File.Exists(PrefsPath));
        PlayerPrefs.SetInt("Coins", 21);
        PlayerPrefs.Save();
        Assert.True(File.Exists(PrefsPath));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": {\"Coins\": \"ten\"}}")]
    [InlineData("{\"int\": {\"Coins\": 1.5}}")]
    [InlineData("{\"float\": {\"Level_01\": \"fast\"}}")]
    [InlineData("{\"string\": {\"a\": 1}}")]
    [InlineData("{\"int\": []}")]
    [InlineData("{\"int\": {\"Coins\": 5}, \"string\": {\"a\": \"x\"")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    public void ADamagedFileIsKeptAsideAndDefaultsAreUsed(string content)
    {
        Directory.CreateDirectory(dir);
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, original);

        Restart(dir);

        Assert.False(PlayerPrefs.HasKey("Coins"));
        Assert.Equal(10, PlayerPrefs.GetInt("Coins", 10));
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Equal(1, Warnings(LogLevel.Warning));

        // the game goes on and saves a fresh file beside the kept one
        PlayerPrefs.SetInt("Coins", 11);
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal(11, PlayerPrefs.GetInt("Coins"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        Assert.Equal(1, Warnings(LogLevel.Warning));
    }

    [Fact]
    public void TwoDamagedFilesInARowAreBothKept()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsPath, "first");
        Restart(dir);
        File.WriteAllText(PrefsPath, "second");
        Restart(dir);
        var kept = Directory.GetFiles(dir, "prefs.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void AFileFromALaterBuildWithExtraSectionsStillLoads()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsPath, "\uFEFF{\"version\": 7, \"bool\": {\"x\": true}, \"int\": {\"Coins\": 5}}");
        Restart(dir);
        Assert.Equal(5, PlayerPrefs.GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromACrashIsIgnored()
    {
        PlayerPrefs.SetInt("Coins", 40);
        PlayerPrefs.Save();
        File.WriteAllText(PrefsPath + ".tmp", "{\"int\": {\"Co");
        Restart(dir);
        Assert.Equal(40, PlayerPrefs.GetInt("Coins"));
        PlayerPrefs.SetInt("Coins", 41);
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal(41, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(0, Warnings(LogLevel.Warning));
    }

    [Fact]
    public void AFailingDiskKeepsValuesInMemoryAndLogsOncePerRunOfFailures()
    {
        // a plain file where the folder should be: every write fails, as on a full or read-only disk
        Directory.CreateDirectory(dir);
        string blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        Restart(blocked);

        for (int i = 1; i <= 5; i++)
        {
            PlayerPrefs.SetInt("Coins", i);
            PlayerPrefs.Save();
        }
        Assert.Equal(5, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(1, Warnings(LogLevel.Error));

        // the disk comes back: the pending values reach it without another Set
        File.Delete(blocked);
        PlayerPrefs.Save();
        Assert.True(File.Exists(Path.Combine(blocked, "prefs.json")));

        // a new run of failures is reported again
        Directory.Delete(blocked, recursive: true);
        File.WriteAllText(blocked, "");
        PlayerPrefs.SetInt("Coins", 6);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("Coins", 7);
        PlayerPrefs.Save();
        Assert.Equal(2, Warnings(LogLevel.Error));
        Assert.Equal(7, PlayerPrefs.GetInt("Coins"));
    }

    [Fact]
    public void InMemoryStoreWritesNothing()
    {
        Restart(null);
        PlayerPrefs.SetInt("Coins", 3);
        PlayerPrefs.Save();
        Assert.Equal(3, PlayerPrefs.GetInt("Coins"));
        Assert.Null(PlayerPrefs.FilePath);
        Assert.False(Directory.Exists(dir));
        Restart(null);
        Assert.False(PlayerPrefs.HasKey("Coins"));
    }

    [Fact]
    public void CallsFromManyThreadsLoseNothing()
    {
        const int threads = 6, perThread = 2000;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < perThread; i++)
            {
                PlayerPrefs.SetInt($"t{t}_{i}", i);
                PlayerPrefs.SetString("shared", $"{t}:{i}");
                PlayerPrefs.GetInt($"t{t}_{i / 2}");
                if (i % 100 == 0) PlayerPrefs.Save();
            }
        });
        PlayerPrefs.Save();
        Restart(dir);
        for (int t = 0; t < threads; t++)
            for (int i = 0; i < perThread; i++)
                Assert.Equal(i, PlayerPrefs.GetInt($"t{t}_{i}", -1));
        Assert.Matches(@"^\d:\d+$", PlayerPrefs.GetString("shared"));
    }

    [Fact]
    public void DefaultDirectoryFollowsTheEnvironment()
    {
        string? oldCustom = Environment.GetEnvironmentVariable(PlayerPrefs.DataDirectoryVariable);
        string? oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable(PlayerPrefs.DataDirectoryVariable, "/srv/hoplab-data");
            Assert.Equal("/srv/hoplab-data", PlayerPrefs.DefaultDirectory());

            Environment.SetEnvironmentVariable(PlayerPrefs.DataDirectoryVariable, null);
            if (!OperatingSystem.IsLinux()) return;
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg/data");
            Assert.Equal("/xdg/data/HopLab", PlayerPrefs.DefaultDirectory());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "HopLab"), PlayerPrefs.DefaultDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable(PlayerPrefs.DataDirectoryVariable, oldCustom);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }
}
