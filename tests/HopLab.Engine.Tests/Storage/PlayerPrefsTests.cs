/*
 * Exercises the PlayerPrefs store against real files: round trips, gathered background writes,
 * damaged files, folders that refuse saves, concurrent callers and the choice of default folder.
 * The constructor points the static store at a fresh folder and captures its log, and Restart
 * configures it again to imitate a new start of the game. Tests usually set values, call Save,
 * restart and read back, or plant a file first and restart to load it. Because the store and the
 * log sink are static, Dispose must put both back.
 */
using System.Text;

namespace HopLab.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing creates the folder here, so tests that plant a file create it
    /// themselves first.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "hoplab-prefs-" + Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel Level, string Text)> log = new();
    /// <summary>
    /// Taken by a field initializer, before the constructor body replaces the sink, so Dispose can
    /// restore it.
    /// </summary>
    readonly Action<LogLevel, string>? oldSink = Debug.Sink;

    public PlayerPrefsTests()
    {
        // The lock is needed because the store writes off the caller's thread and may log from
        // there while a test reads the list.
        Debug.Sink = (level, text) => { lock (log) log.Add((level, text)); };
        PlayerPrefs.Configure(dir);
    }

    public void Dispose()
    {
        // The store lets go of the folder before it is deleted; otherwise a late write could meet
        // a vanishing folder.
        PlayerPrefs.Configure(null);
        Debug.Sink = oldSink;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string PrefsPath => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Imitates a new process: values are loaded again from disk and unsaved ones dropped. Tests
    /// call it right after Save without flushing, so Configure has to finish a requested save
    /// before it loads.
    /// </summary>
    static void Restart(string? directory) => PlayerPrefs.Configure(directory);

    /// <summary>
    /// Counts entries of the given level, errors as well as warnings.
    /// </summary>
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
        // The default 12345 matches no row, so a lost key cannot pass as a stored value.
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
        // Compared as bits because -0f equals 0f as a number; a store that dropped the sign would
        // otherwise pass.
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
        // A non-empty default tells a stored empty string from a missing key.
        Assert.Equal(value, PlayerPrefs.GetString(key, "default"));
    }

    [Fact]
    public void ALongStringAndManyKeysSurviveARestart()
    {
        // Each of these letters takes two bytes in UTF-8, so the text alone is at least 600,000
        // bytes on disk.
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
        // Surrogates without a partner have no UTF-8 form. The store replaces them with U+FFFD
        // when the value is set, not only when it is written, so the running game and the next
        // start see the same text.
        PlayerPrefs.SetString("k\uD800", "a\uDC00b\uD83D");
        string before = PlayerPrefs.GetString("k\uD800");
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal("a\uFFFDb\uFFFD", before);
        Assert.Equal(before, PlayerPrefs.GetString("k\uD800"));
        // Keys are replaced the same way, so the lone surrogate and U+FFFD name one entry.
        Assert.True(PlayerPrefs.HasKey("k\uFFFD"));
    }

    [Fact]
    public void AKeyOfAnotherTypeReadsAsTheDefaultBeforeAndAfterARestart()
    {
        PlayerPrefs.SetInt("i", 5);
        PlayerPrefs.SetFloat("f", 1.5f);
        PlayerPrefs.SetString("s", "7");
        // The first pass reads the values still in memory, the second those loaded from the file
        // after the restart at the end of pass one.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.Equal(-1f, PlayerPrefs.GetFloat("i", -1f));
            Assert.Equal("d", PlayerPrefs.GetString("i", "d"));
            Assert.Equal(-1, PlayerPrefs.GetInt("f", -1));
            // The text "7" is not parsed as a number: a string key reads as the int default.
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
        // Deleting a key that does not exist must neither throw nor disturb the others.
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
        // Puts 20 on disk for certain, so the restart below has an older value to fall back to.
        Assert.True(PlayerPrefs.FlushAndWait());
        PlayerPrefs.SetInt("Coins", 30);
        Restart(dir);
        Assert.Equal(20, PlayerPrefs.GetInt("Coins"));
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        PlayerPrefs.SetInt("Coins", 20);
        // FlushAndWait saves pending changes by itself; no Save call is needed before it.
        Assert.True(PlayerPrefs.FlushAndWait());
        // With the file gone, any needless write would show by bringing it back.
        File.Delete(PrefsPath);
        Assert.True(PlayerPrefs.FlushAndWait());
        PlayerPrefs.SetInt("Coins", 20); // the same value is no change
        Assert.True(PlayerPrefs.FlushAndWait());
        Assert.False(File.Exists(PrefsPath));
        // WritesCompleted is static, so this exact count relies on Configure starting it again
        // from zero.
        Assert.Equal(1, PlayerPrefs.WritesCompleted);
        PlayerPrefs.SetInt("Coins", 21);
        Assert.True(PlayerPrefs.FlushAndWait());
        Assert.True(File.Exists(PrefsPath));
        // Writing goes through a .tmp file beside the real one, and a finished write must not
        // leave it behind.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void SavesAreGatheredIntoOneWriteOffTheCallersThread()
    {
        var old = PlayerPrefs.SaveDelay;
        // With 30 s of delay, a write seen within this test can only come from Flush.
        PlayerPrefs.SaveDelay = TimeSpan.FromSeconds(30);
        try
        {
            // a burst of coins: every Save returns at once and nothing touches the disk yet
            for (int i = 1; i <= 100; i++)
            {
                PlayerPrefs.SetInt("Coins", i);
                PlayerPrefs.Save();
            }
            Thread.Sleep(50);
            Assert.False(File.Exists(PrefsPath));
            Assert.Equal(0, PlayerPrefs.WritesCompleted);

            // a flush does not wait for the delay
            PlayerPrefs.Flush();
            // Flush returns before the write is done, so poll for up to 500 x 10 ms.
            for (int i = 0; i < 500 && PlayerPrefs.WritesCompleted == 0; i++) Thread.Sleep(10);
            Assert.Equal(1, PlayerPrefs.WritesCompleted);
            // A hundred saves end as one write holding the last value, not an early one.
            Assert.Contains("\"Coins\": 100", File.ReadAllText(PrefsPath));
        }
        finally
        {
            PlayerPrefs.SaveDelay = old;
        }
    }

    [Fact]
    public void AWriteHoldsAllOfABatchOrNoneOfIt()
    {
        var old = PlayerPrefs.SaveDelay;
        // No gathering, so the writer produces as many files as it can and has the most chances to
        // catch a batch half done.
        PlayerPrefs.SaveDelay = TimeSpan.Zero;
        using var stop = new CancellationTokenSource();
        int halves = 0, reads = 0;
        // a reader on the side sees every file the writer leaves, as a crash would
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                string text;
                // The file may not exist yet or may be briefly unavailable while it is replaced;
                // such a try is skipped and not counted.
                try { text = File.ReadAllText(PrefsPath); }
                catch (IOException) { continue; }
                var coins = System.Text.RegularExpressions.Regex.Match(text, "\"Coins\": (\\d+)");
                var owned = System.Text.RegularExpressions.Regex.Match(text, "\"Character_07\": (\\d+)");
                if (!coins.Success) continue;
                // A file is consistent as Coins 100 without the costume or Coins 0 with
                // Character_07 at 1. Coins 0 without the costume, or 100 with it, counts as a
                // half.
                Interlocked.Increment(ref reads);
                // bought: 100 coins become 0 and the costume is owned, in the same write
                if ((coins.Groups[1].Value == "0") != (owned.Success && owned.Groups[1].Value == "1")) Interlocked.Increment(ref halves);
            }
        });
        try
        {
            // enough rounds for the side reader to see many files, however busy the machine is
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int round = 0; round < 300 || (Volatile.Read(ref reads) < 100 && clock.Elapsed < TimeSpan.FromSeconds(10)); round++)
            {
                // The reset is batched too: Coins 100 written while Character_07 is still 1 would
                // be counted as a half.
                using (PlayerPrefs.BeginBatch())
                {
                    PlayerPrefs.SetInt("Coins", 100);
                    PlayerPrefs.DeleteKey("Character_07");
                }
                PlayerPrefs.Save();
                using (PlayerPrefs.BeginBatch())
                {
                    PlayerPrefs.SetInt("Coins", 0);
                    Thread.SpinWait(2000); // room for the writer to come in between, if it could
                    PlayerPrefs.SetInt("Character_07", 1);
                }
                PlayerPrefs.Save();
            }
            Assert.True(PlayerPrefs.FlushAndWait());
        }
        finally
        {
            // The reader has to end before Dispose deletes the folder. Waiting also makes its
            // final counts visible here and rethrows an exception it died of.
            stop.Cancel();
            reader.Wait();
            PlayerPrefs.SaveDelay = old;
        }
        // Without this, a reader that never found a file would let the check for halves pass with
        // nothing examined.
        Assert.True(reads > 0, "the side reader saw no file");
        Assert.Equal(0, halves);
    }

    /// <summary>
    /// One damaged file. Content builds its bytes, Kept lists key=value pairs expected after
    /// loading, with "-" for a key that must be absent, and Named lists pieces of text the warning
    /// must contain. ToString gives the test runner a short case name.
    /// </summary>
    public sealed record Damaged(string Name, Func<byte[]> Content, string[] Kept, string[] Named)
    {
        public override string ToString() => Name;
    }

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// The section order matters to the cut cases: cutting in "int" also loses "float" and
    /// "string", while cutting in "string" leaves the first two whole.
    /// </summary>
    const string Good = "{\"version\": 1, \"int\": {\"Coins\": 123, \"Character_03\": 1, \"CharacterSkin\": 3}, \"float\": {\"Level_01\": 28.5}, \"string\": {\"mk_clientID\": \"abc\"}}";
    /// <summary>
    /// Keeps Good up to the first marker plus extra characters. Cut("123", 2) ends in "Coins": 12,
    /// a number that looks whole but may be missing digits; Cut("abc", 1) ends inside the text,
    /// after its a.
    /// </summary>
    static byte[] Cut(string marker, int extra = 0) => Utf8(Good[..(Good.IndexOf(marker, StringComparison.Ordinal) + extra)]);

    /// <summary>Damaged files and what must survive them; "Kept" lists key=value as the store reads them back.</summary>
    public static TheoryData<Damaged> DamagedFiles() => new()
    {
        new("a string among the ints", () => Utf8(Good.Replace("\"Coins\": 123", "\"Coins\": \"500\"")),
            ["Character_03=1", "CharacterSkin=3", "Level_01=28.5", "mk_clientID=abc"], ["int \"Coins\" (a string)"]),
        new("a float among the ints", () => Utf8(Good.Replace("123", "1.5")),
            ["Character_03=1", "CharacterSkin=3", "Level_01=28.5", "mk_clientID=abc"], ["int \"Coins\""]),
        new("wrong types in every section", () => Utf8("{\"int\": {\"Coins\": 40, \"a\": true, \"b\": null}, \"float\": {\"Level_01\": \"fast\", \"Level_02\": 2}, \"string\": {\"s\": 1, \"t\": \"ok\"}}"),
            ["Coins=40", "Level_02=2", "t=ok"], ["int \"a\" (true or false)", "int \"b\" (null)", "float \"Level_01\" (a string)", "string \"s\" (a number)"]),
        new("a section of the wrong kind", () => Utf8("{\"int\": [1, 2], \"float\": {\"Level_01\": 3}}"),
            ["Level_01=3"], ["section \"int\" (a list)"]),
        new("cut inside a number", () => Cut("123", 2), ["Character_03=-", "Level_01=-"], []),
        new("cut after a whole entry", () => Cut("\"CharacterSkin\""), ["Coins=123", "Character_03=1", "Level_01=-"], []),
        new("cut inside a later section", () => Cut("abc", 1), ["Coins=123", "CharacterSkin=3", "Level_01=28.5", "mk_clientID=-"], []),
        new("binary junk", () => { var b = new byte[4096]; new System.Random(7).NextBytes(b); return b; }, ["Coins=-"], []),
        new("junk over the end", () => { var b = Cut("\"float\""); var j = new byte[300]; new System.Random(8).NextBytes(j); return [.. b, .. j]; },
            ["Coins=123", "Character_03=1", "CharacterSkin=3", "Level_01=-"], []),
        new("junk after a whole file", () => Utf8(Good + " trailing words"), ["Coins=123", "mk_clientID=abc"], []),
        new("deep nesting inside an entry", () => Utf8("{\"int\": {\"Coins\": 5, \"x\": " + new string('[', 5000) + new string(']', 5000) + ", \"Character_03\": 1}}"),
            ["Coins=5", "Character_03=1"], ["int \"x\" (a list)"]),
        new("nesting too deep to step over", () => Utf8("{\"int\": {\"Coins\": 5, \"x\": " + new string('[', 50_000) + new string(']', 50_000) + ", \"Character_03\": 1}}"),
            ["Coins=5", "Character_03=-"], []),
        new("empty", () => [], ["Coins=-"], []),
        new("not an object", () => Utf8("[1, 2, 3]"), ["Coins=-"], []),
        new("zero bytes", () => new byte[8], ["Coins=-"], []),
    };

    /// <summary>
    /// Goes through three starts: the first salvages entries and sets the damaged file aside, the
    /// second loads the rewritten file without complaint, and the third shows that ordinary saving
    /// still works.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndEveryGoodEntrySurvives(Damaged file)
    {
        Directory.CreateDirectory(dir);
        var original = file.Content();
        // The file must be in place before Restart, since loading happens in Configure.
        File.WriteAllBytes(PrefsPath, original);

        Restart(dir);

        AssertKept(file.Kept);
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        // The copy set aside is byte for byte the damaged file, not the salvaged content.
        Assert.Equal(original, File.ReadAllBytes(aside));
        string warning;
        // One warning covers the whole file, even where four entries are bad, so the names are
        // looked for in a single text.
        lock (log) warning = Assert.Single(log, l => l.Level == LogLevel.Warning).Text;
        foreach (var name in file.Named) Assert.Contains(name, warning);

        // what survived is on disk again without waiting for a change, and the next start is clean
        Assert.True(PlayerPrefs.FlushAndWait());
        Restart(dir);
        AssertKept(file.Kept);
        // Still one file aside and one warning, so the second start found nothing damaged.
        Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        Assert.Equal(1, Warnings(LogLevel.Warning));

        // the game goes on and saves beside the kept file
        PlayerPrefs.SetInt("Coins", 11);
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal(11, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(1, Warnings(LogLevel.Warning));
    }

    /// <summary>
    /// The key picks the getter: mk_clientID and t are strings, the Level_ prefix means float, and
    /// anything else is read as int. A new case whose key breaks this pattern needs a branch here.
    /// </summary>
    static void AssertKept(string[] kept)
    {
        foreach (var entry in kept)
        {
            // Splits at the first equals sign: Level_01=28.5 gives the key Level_01 and the value
            // 28.5.
            var (key, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            if (value == "-") { Assert.False(PlayerPrefs.HasKey(key), $"{key} should be gone"); continue; }
            Assert.True(PlayerPrefs.HasKey(key), $"{key} should have survived");
            string read = key switch
            {
                "mk_clientID" or "t" => PlayerPrefs.GetString(key),
                _ when key.StartsWith("Level_", StringComparison.Ordinal) => PlayerPrefs.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => PlayerPrefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            Assert.Equal(value, read);
        }
    }

    [Fact]
    public void AHundredMegabyteFileIsReadOnlyAsFarAsTheLimit()
    {
        Directory.CreateDirectory(dir);
        using (var fs = File.Create(PrefsPath))
        {
            fs.Write(Utf8("{\"int\": {\"Coins\": 77, \"Character_05\": 1}, \"string\": {\"huge\": \""));
            var chunk = Encoding.ASCII.GetBytes(new string('z', 1 << 20));
            // 100 chunks of 1,048,576 bytes put the end of the string far past the 16 MiB limit,
            // so the reader never meets its closing quote.
            for (int i = 0; i < 100; i++) fs.Write(chunk);
            fs.Write(Utf8("\"}, \"float\": {\"Level_01\": 3}}"));
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Restart(dir);
        clock.Stop();

        // Entries ahead of the huge string are salvaged just as from a file cut short.
        Assert.Equal(77, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(1, PlayerPrefs.GetInt("Character_05"));
        Assert.False(PlayerPrefs.HasKey("huge"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        lock (log) Assert.Contains("larger than 16 MiB", Assert.Single(log, l => l.Level == LogLevel.Warning).Text);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"loading took {clock.Elapsed}");
    }

    [Fact]
    public void TwoDamagedFilesInARowAreBothKept()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(PrefsPath, "first");
        Restart(dir);
        File.WriteAllText(PrefsPath, "second");
        Restart(dir);
        // Both restarts can fall close together, so the names given to kept files must differ even
        // then. Sorting is needed because GetFiles promises no order.
        var kept = Directory.GetFiles(dir, "prefs.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void AFileFromALaterBuildWithExtraSectionsStillLoads()
    {
        Directory.CreateDirectory(dir);
        // Starts with a byte order mark and holds a higher version and an unknown section; none of
        // these makes the file count as damaged.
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
        // A half-written temporary file, as a crash in mid-write leaves it. It must be neither
        // loaded nor reported, and the next save must get past it.
        File.WriteAllText(PrefsPath + ".tmp", "{\"int\": {\"Co");
        Restart(dir);
        Assert.Equal(40, PlayerPrefs.GetInt("Coins"));
        PlayerPrefs.SetInt("Coins", 41);
        PlayerPrefs.Save();
        Restart(dir);
        Assert.Equal(41, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(0, Warnings(LogLevel.Warning));
    }

    /// <summary>Ways a folder refuses saves: each is seen at start, kept as a state, retried on every save.</summary>
    public static TheoryData<string> Obstacles()
    {
        var list = new TheoryData<string> { "file instead of the folder", "folder at prefs.json", "folder at prefs.json.tmp" };
        if (OperatingSystem.IsLinux() && !Environment.IsPrivilegedProcess) list.Add("read-only folder"); // root writes there anyway
        return list;
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AFolderThatRefusesSavesIsReportedAtStartAndRetriedOnEverySave(string obstacle)
    {
        // A subfolder, so that the obstacle can replace or lock it while dir itself stays usable
        // for clean-up.
        string folder = Path.Combine(dir, "data");
        // The folder at prefs.json.tmp is given content so that it cannot be removed as an empty
        // one. The read-only mode still allows listing and entering the folder but not creating
        // files in it.
        Action block = obstacle switch
        {
            "file instead of the folder" => () => { Directory.CreateDirectory(dir); File.WriteAllText(folder, ""); },
            "folder at prefs.json" => () => Directory.CreateDirectory(Path.Combine(folder, "prefs.json")),
            "folder at prefs.json.tmp" => () => Directory.CreateDirectory(Path.Combine(folder, "prefs.json.tmp", "inside")),
            _ => () => { Directory.CreateDirectory(folder); File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute); },
        };
        Action unblock = obstacle switch
        {
            "file instead of the folder" => () => File.Delete(folder),
            "folder at prefs.json" => () => Directory.Delete(Path.Combine(folder, "prefs.json"), true),
            "folder at prefs.json.tmp" => () => Directory.Delete(Path.Combine(folder, "prefs.json.tmp"), true),
            _ => () => File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute),
        };
        // Blocked before the restart, so the check made at start already meets the obstacle.
        block();
        Restart(folder);

        // known before the first save, for the parents' notice
        Assert.True(PlayerPrefs.SavesFailing);
        Assert.Contains(folder, PlayerPrefs.SaveProblem);
        Assert.Equal(1, Warnings(LogLevel.Error));
        for (int i = 1; i <= 5; i++)
        {
            PlayerPrefs.SetInt("Coins", i);
            // Each call tries the disk again and reports failure, while the values stay readable
            // in memory.
            Assert.False(PlayerPrefs.FlushAndWait());
        }
        Assert.Equal(5, PlayerPrefs.GetInt("Coins"));
        Assert.True(PlayerPrefs.SavesFailing);
        // Still the one error logged at start: five failed saves in the same run add none.
        Assert.Equal(1, Warnings(LogLevel.Error));

        // the folder comes back: the next save gets through without another change
        unblock();
        // The last value was never written, so it is still pending and this call alone brings it
        // to disk.
        Assert.True(PlayerPrefs.FlushAndWait());
        Assert.False(PlayerPrefs.SavesFailing);
        Assert.Null(PlayerPrefs.SaveProblem);
        Restart(folder);
        Assert.Equal(5, PlayerPrefs.GetInt("Coins"));

        // a new run of failures is reported again
        if (obstacle == "folder at prefs.json") File.Delete(Path.Combine(folder, "prefs.json"));
        // Recovery left a real folder here, and block could not write a file at the same path.
        // Likewise the saved prefs.json above must go before a folder can take its name.
        if (obstacle == "file instead of the folder") Directory.Delete(folder, true);
        block();
        PlayerPrefs.SetInt("Coins", 6);
        Assert.False(PlayerPrefs.FlushAndWait());
        PlayerPrefs.SetInt("Coins", 7);
        Assert.False(PlayerPrefs.FlushAndWait());
        // Two more failures but only one more error: a success ends a run, and the first failure
        // after it is logged.
        Assert.Equal(2, Warnings(LogLevel.Error));
        Assert.True(PlayerPrefs.SavesFailing);
        // Gives write permission back, without which Dispose could not delete a read-only folder
        // that holds a file.
        unblock();
    }

    [Fact]
    public void InMemoryStoreWritesNothing()
    {
        // A null directory gives a store without a file: Save is accepted, FilePath is null and
        // the values end with the next Configure.
        Restart(null);
        PlayerPrefs.SetInt("Coins", 3);
        PlayerPrefs.Save();
        Assert.Equal(3, PlayerPrefs.GetInt("Coins"));
        Assert.Null(PlayerPrefs.FilePath);
        Assert.False(File.Exists(PrefsPath));
        Restart(null);
        Assert.False(PlayerPrefs.HasKey("Coins"));
    }

    [Fact]
    public void CallsFromManyThreadsLoseNothing()
    {
        // 12,000 separate keys in total, plus one shared key that the threads fight over, with 20
        // saves from each thread mixed in.
        const int threads = 6, perThread = 2000;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < perThread; i++)
            {
                PlayerPrefs.SetInt($"t{t}_{i}", i);
                PlayerPrefs.SetString("shared", $"{t}:{i}");
                // i / 2 names a key this thread has already set. The result is ignored; the call
                // only adds reads among the writes.
                PlayerPrefs.GetInt($"t{t}_{i / 2}");
                if (i % 100 == 0) PlayerPrefs.Save();
            }
        });
        PlayerPrefs.Save();
        Restart(dir);
        for (int t = 0; t < threads; t++)
            for (int i = 0; i < perThread; i++)
                Assert.Equal(i, PlayerPrefs.GetInt($"t{t}_{i}", -1));
        // Which thread wrote last is unknown, so only the shape is checked: one whole value such
        // as 3:1999.
        Assert.Matches(@"^\d:\d+$", PlayerPrefs.GetString("shared"));
    }

    [Fact]
    public void DefaultDirectoryFollowsTheEnvironmentAndRefusesWithoutAHome()
    {
        // The expected paths follow Linux rules; on other systems the test returns without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string[] names = [PlayerPrefs.DataDirectoryVariable, "XDG_DATA_HOME", "HOME"];
        // Environment variables belong to the whole process. A variable that was unset is saved as
        // null, and setting null later removes it again.
        var saved = names.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        // Sets the three variables on each call, so no case inherits from the one before. A
        // refusal is returned as text, which lets one comparison cover both outcomes.
        string? Dir(string? custom, string? xdg, string? home)
        {
            Environment.SetEnvironmentVariable(PlayerPrefs.DataDirectoryVariable, custom);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            return PlayerPrefs.TryGetDefaultDirectory(out var d, out var problem) ? d : "refused: " + problem;
        }
        try
        {
            string home = Directory.CreateTempSubdirectory("hoplab-home-").FullName;
            // The custom directory is used as it stands, while XDG_DATA_HOME gets a HopLab folder
            // appended.
            Assert.Equal("/srv/hoplab-data", Dir("/srv/hoplab-data", null, null));
            Assert.Equal("/xdg/data/HopLab", Dir(null, "/xdg/data", null));
            Assert.Equal(Path.Combine(home, ".local", "share", "HopLab"), Dir(null, null, home));
            // a relative XDG_DATA_HOME is not one
            Assert.Equal(Path.Combine(home, ".local", "share", "HopLab"), Dir(null, "relative/ignored", home));
            Assert.Equal("refused: HOME is not set", Dir(null, null, null));
            // An empty HOME counts as unset, and the relative XDG_DATA_HOME is passed over before
            // that.
            Assert.Equal("refused: HOME is not set", Dir(null, "relative", ""));
            Assert.Equal("refused: HOME (home/me) is not an absolute path", Dir(null, null, "home/me"));
            Assert.Equal("refused: HOME (/nonexistent-hoplab) does not exist", Dir(null, null, "/nonexistent-hoplab"));
            // DefaultDirectory throws in a case where TryGetDefaultDirectory returns false with a
            // reason.
            Assert.Throws<InvalidOperationException>(() => { Dir(null, null, null); PlayerPrefs.DefaultDirectory(); });
            // This delete is not recursive, so it also fails if looking up the directory had
            // created anything under home.
            Directory.Delete(home);
        }
        finally
        {
            foreach (var (n, v) in saved) Environment.SetEnvironmentVariable(n, v);
        }
    }
}
