/*
 * Checks the saved game state behind GamesMainConfig and the factor that turns camera travel into
 * distance. The state tests create an EngineHost first, then write and read coins, records,
 * characters and tutorial marks, which PlayerPrefs keeps under text keys. The disk and road tests
 * change static settings, so both restore them in a finally block for the tests that follow.
 */
using HopLab.Shell;

namespace HopLab.Tests.Shell;

public class GameStateTests
{
    [Fact]
    public void FirstStartHasTenCoinsSkinZeroOwnedNoRecordsAndEveryTutorialPending()
    {
        using var host = new EngineHost();
        Assert.Equal(10, GamesMainConfig.GetCoins());
        Assert.Equal(0, GamesMainConfig.CharacterID);
        Assert.True(GamesMainConfig.GetCharacterAvailable(0));
        Assert.False(GamesMainConfig.GetCharacterAvailable(1));
        // The loop counts through the enum, so it covers the levels only while their values stay
        // consecutive.
        for (var level = LEVEL_TYPE.Level_01_Jump; level <= LEVEL_TYPE.Level_06_Bubble; level++)
        {
            Assert.Equal(0f, GamesMainConfig.GetLevelRecord(level));
            Assert.False(GamesMainConfig.IsTutorialShow(level));
        }
    }

    [Theory]
    [InlineData(1000, 999)]
    [InlineData(999, 999)]
    [InlineData(37, 37)]
    public void StoredCoinsReadCappedAt999(int stored, int read)
    {
        using var host = new EngineHost();
        // Writes the preference directly, so the cap is shown to work on reading: a stored 1000
        // comes back as 999.
        PlayerPrefs.SetInt("Coins", stored);
        Assert.Equal(read, GamesMainConfig.GetCoins());
    }

    [Fact]
    public void RecordOnlyGrowsAndEveryWriteReachesTheDisk()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hoplab-state-" + Guid.NewGuid().ToString("N"));
        var delay = PlayerPrefs.SaveDelay;
        try
        {
            // gathered saves would wait half a minute: what reaches the disk here was written at once
            PlayerPrefs.SaveDelay = TimeSpan.FromSeconds(30);
            using var host = new EngineHost(new EngineOptions { PrefsDirectory = dir });
            var level = LEVEL_TYPE.Level_03_Road;
            // A run of 0 does not beat a missing record, which also reads as 0, so nothing is
            // stored.
            GamesMainConfig.SetLevelRecord(level, 0f);
            GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Menu, 50f); // menus have no record
            // The flush pushes out any waiting save, so a file still missing afterwards proves
            // that neither call wrote a value.
            Assert.True(PlayerPrefs.FlushAndWait());
            Assert.False(File.Exists(PlayerPrefs.FilePath));

            // a level's end: the record and the run's coins go at once
            GamesMainConfig.SetCoins(33);
            GamesMainConfig.SetLevelRecord(level, 12.5f);
            string text = "";
            // Polls for about 2 seconds at most (200 times 10 ms), far below the 30 second delay,
            // so a record found here cannot have come from a gathered save. The file may not exist
            // on the first tries, hence the catch.
            for (int i = 0; i < 200 && !text.Contains("\"Level_03\""); i++)
            {
                Thread.Sleep(10);
                try { text = File.ReadAllText(PlayerPrefs.FilePath!); } catch (FileNotFoundException) { }
            }
            Assert.Contains("\"Level_03\": 12.5", text);
            Assert.Contains("\"Coins\": 33", text);
            GamesMainConfig.SetLevelRecord(level, 7f);
            // NaN must be turned away like a lower run: once stored, it would make every later
            // "greater than" test false.
            GamesMainConfig.SetLevelRecord(level, float.NaN);
            Assert.Equal(12.5f, GamesMainConfig.GetLevelRecord(level));

            GamesMainConfig.SetTutorialShow(level);
            GamesMainConfig.SetCharacterAvailable(3);
            // The flush means this part checks that both marks are stored, not how soon.
            Assert.True(PlayerPrefs.FlushAndWait());
            text = File.ReadAllText(PlayerPrefs.FilePath!);
            Assert.Contains("\"LevelTutorial_12\"", text);
            Assert.Contains("\"Character_03\"", text);
            Assert.True(GamesMainConfig.IsTutorialShow(level));
        }
        finally
        {
            PlayerPrefs.SaveDelay = delay;
            // The host is already disposed here, because its scope ends with the try block.
            // Preferences are pointed away from the folder before it is deleted.
            PlayerPrefs.Configure(null);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(LEVEL_TYPE.Level_01_Jump, 1f / 0.44f)]
    [InlineData(LEVEL_TYPE.Level_02_Skateboard, 0.25f)]
    [InlineData(LEVEL_TYPE.Level_04_Rope, 2f)]
    [InlineData(LEVEL_TYPE.Menu, 2f)]
    public void DistanceFactorByLevel(LEVEL_TYPE level, float factor)
    {
        Assert.Equal(factor, GamesMainConfig.GetDistanceRangeKoef(level), 5);
    }

    [Fact]
    public void RoadFactorIsOneOverTheLaneHeightTheRoadLevelHandsIn()
    {
        float kept = GamesMainConfig.roadWayHeight;
        try
        {
            GamesMainConfig.roadWayHeight = 0.5f;
            Assert.Equal(2f, GamesMainConfig.GetDistanceRangeKoef(LEVEL_TYPE.Level_03_Road), 5);
            // The second value shows that the factor follows the field on each call instead of
            // being kept from the first: 1 / 0.5 = 2, then 1 / 0.25 = 4.
            GamesMainConfig.roadWayHeight = 0.25f;
            Assert.Equal(4f, GamesMainConfig.GetDistanceRangeKoef(LEVEL_TYPE.Level_03_Road), 5);
        }
        finally { GamesMainConfig.roadWayHeight = kept; }
    }
}
