/*
 * Pins what the sound, music and voice enums translate to: name strings, resource paths and
 * volumes. Expected strings are written out by hand or built from a prefix and a take number, then
 * compared with what the lookup methods return. Some lookups draw at random from numbered
 * variants, so those tests seed the shared Random first and either draw often enough to see each
 * variant or replay the same seed through two methods. The spelling tests matter because some
 * names hold a Cyrillic letter that looks Latin on screen.
 */
using HopLab;
using HopLab.Audio;

namespace HopLab.Tests.Audio;

public class SoundCatalogueTests
{
    const string Es = "\u0421"; // Cyrillic capital Es, which looks like a Latin C

    /// <summary>
    /// The common group mixes spellings. Common_TutorialFinger has a Latin C in the enum, yet both
    /// its folder and its file name use the Cyrillic letter, while Common_Button_Pause has a
    /// Cyrillic folder and a Latin file name. NONE, ALL and numbers such as 6003 or -1 must give an
    /// empty string rather than throw.
    /// </summary>
    [Theory]
    [InlineData(SOUND_TYPE.MainMenu_Button_Exit, "MainMenu/MainMenu_Button_Exit")]
    [InlineData(SOUND_TYPE.MainMenu_Rocket, "MainMenu/MainMenu_Rocket")]
    [InlineData(SOUND_TYPE.Dressroom_Arrow, "Dressroom/Dressroom_Arrow")]
    [InlineData(SOUND_TYPE.PopUp_LevelSelect_ButtonBack, "PopUp/PopUp_LevelSelect_ButtonBack")]
    [InlineData(SOUND_TYPE.Frog_Jump, "Frog/Frog_Jump")]
    [InlineData(SOUND_TYPE.Level_01_JumpBatute, "Level_01/Level_01_JumpBatute")]
    [InlineData(SOUND_TYPE.Level_02_SkateboardMove, "Level_02/Level_02_SkateboardMove")]
    [InlineData(SOUND_TYPE.Level_04_BarrierWhell, "Level_04/Level_04_BarrierWhell")]
    [InlineData(SOUND_TYPE.Level_05_Wind, "Level_05/Level_05_Wind")]
    [InlineData(SOUND_TYPE.Level_06_BubbleOut, "Level_06/Level_06_BubbleOut")]
    [InlineData(SOUND_TYPE.Сommon_Respound, Es + "ommon/" + Es + "ommon_Respound")]
    [InlineData(SOUND_TYPE.Сommon_GameCoin, Es + "ommon/" + Es + "ommon_GameCoin")]
    [InlineData(SOUND_TYPE.Common_TutorialFinger, Es + "ommon/" + Es + "ommon_TutorialFinger")]
    [InlineData(SOUND_TYPE.Common_Button_Pause, Es + "ommon/Common_Button_Pause")]
    [InlineData(SOUND_TYPE.NONE, "")]
    [InlineData(SOUND_TYPE.ALL, "")]
    [InlineData((SOUND_TYPE)6003, "")]
    [InlineData((SOUND_TYPE)10005, "")]
    [InlineData((SOUND_TYPE)(-1), "")]
    public void EffectNamesFollowTheirGroupFolder(SOUND_TYPE type, string expected)
    {
        Assert.Equal(expected, SoundDefines.GetSoundStrByType(type));
    }

    /// <summary>
    /// Values are given as numbers, so the test does not itself depend on how the enum member is
    /// typed. Enum.GetName returns null for an undefined value, so a renumbered member fails here
    /// as well as a respelt one.
    /// </summary>
    [Theory]
    [InlineData(10000, "ommon_Respound")]
    [InlineData(10001, "ommon_NewRecord")]
    [InlineData(10002, "ommon_LevelFail_Fall")]
    [InlineData(10003, "ommon_WallSideCollision")]
    [InlineData(10007, "ommon_GameCoin")]
    public void CommonValuesAreSpeltWithTheCyrillicEs(int value, string rest)
    {
        Assert.Equal(Es + rest, Enum.GetName((SOUND_TYPE)value));
    }

    [Theory]
    [InlineData(10006, "Common_TutorialFinger")]
    [InlineData(10100, "Common_Button_Pause")]
    public void TutorialAndPauseValuesKeepTheLatinC(int value, string name)
    {
        Assert.Equal(name, Enum.GetName((SOUND_TYPE)value));
        // The failure message for two lookalike names would show no visible difference; this check
        // pins the first letter to U+0043.
        Assert.Equal('C', Enum.GetName((SOUND_TYPE)value)![0]);
    }

    [Theory]
    [InlineData(SOUND_TYPE.MainMenu_Hello, "MainMenu/MainMenu_Hello_", 2)]
    [InlineData(SOUND_TYPE.Level_02_Rocket, "Level_02/Level_02_Rocket_", 2)]
    [InlineData(SOUND_TYPE.Level_02_Throw, "Level_02/Level_02_Throw_", 2)]
    [InlineData(SOUND_TYPE.Level_02_Contact_Dinamite, "Level_02/Level_02_Contact_Dinamite_", 3)]
    [InlineData(SOUND_TYPE.Level_03_CarSignal, "Level_03/Level_03_CarSignal_", 3)]
    [InlineData(SOUND_TYPE.Level_03_TrainSignal, "Level_03/Level_03_TrainSignal_", 3)]
    [InlineData(SOUND_TYPE.Level_06_BalloonFly, "Level_06/Level_06_BalloonFly_", 2)]
    [InlineData(SOUND_TYPE.Level_06_BubbleDestoy, "Level_06/Level_06_BubbleDestoy_", 2)]
    public void VariantsAreDrawnFromEveryTakeAndNothingElse(SOUND_TYPE type, string prefix, int takes)
    {
        // The seed makes the 300 draws the same on each run. With three takes drawn evenly, the
        // chance of one never coming up is about 3 * (2/3)^300, which is practically zero.
        Random.InitState(20240611);
        var expected = Enumerable.Range(1, takes).Select(i => prefix + i).ToHashSet();
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++) seen.Add(SoundDefines.GetSoundStrByType(type));
        // Set equality works both ways: a take that is never drawn fails, and so does a name
        // outside 1 to takes.
        Assert.Equal(expected, seen);
        // Both sides are sorted because the order of the full list is not part of the contract. A
        // duplicate in the list would still fail, since sequences are compared here, not sets.
        Assert.Equal(expected.Order(), SoundDefines.GetAllSoundStrs(type).Order());
    }

    [Fact]
    public void PathsMadeOnceDrawTheSameTakesAsTheNamesAndBuildNoStrings()
    {
        foreach (var type in Enum.GetValues<SOUND_TYPE>())
        {
            // Both methods start from the same seed, so equal results over 20 draws also mean that
            // each consumes the random sequence in the same way. If one drew an extra number, the
            // two would drift apart.
            Random.InitState(77);
            var names = Enumerable.Range(0, 20).Select(_ => SoundDefines.GetSoundStrByType(type)).ToArray();
            Random.InitState(77);
            var paths = Enumerable.Range(0, 20).Select(_ => SoundDefines.GetSoundPathByType(type, SoundLibrary.EffectsFolder)).ToArray();
            // An effect type without a name must give an empty path, not the bare folder.
            Assert.Equal(names.Select(n => n == "" ? "" : SoundLibrary.EffectsFolder + n), paths);
        }
        // Music differs from effects here: NONE has an empty name, but the expected path is still
        // MusicFolder with nothing after it.
        foreach (var type in new[] { MUSIC_TYPE.Menu, MUSIC_TYPE.DressRoom, MUSIC_TYPE.SelectLevel, MUSIC_TYPE.Random, MUSIC_TYPE.NONE })
        {
            Random.InitState(78);
            var names = Enumerable.Range(0, 20).Select(_ => SoundLibrary.MusicFolder + MusicDefine.GetMusicStrByType(type)).ToArray();
            Random.InitState(78);
            Assert.Equal(names, Enumerable.Range(0, 20).Select(_ => MusicDefine.GetMusicPathByType(type)).ToArray());
        }
        // One call before the count starts, so anything built on first use is not charged to the
        // loop below.
        SoundDefines.GetSoundPathByType(SOUND_TYPE.MainMenu_Hello, SoundLibrary.EffectsFolder);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // MainMenu_Hello has two variants, so the random choice is also covered by the
        // zero-allocation check. The counter is per thread, so tests running elsewhere do not
        // disturb it.
        for (int i = 0; i < 100; i++) SoundDefines.GetSoundPathByType(SOUND_TYPE.MainMenu_Hello, SoundLibrary.EffectsFolder);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The name is not the enum member's text: DressRoom becomes "Dressroom". The undefined value
    /// 15 falls back to an empty string like NONE and ALL.
    /// </summary>
    [Theory]
    [InlineData(MUSIC_TYPE.Menu, "Menu")]
    [InlineData(MUSIC_TYPE.DressRoom, "Dressroom")]
    [InlineData(MUSIC_TYPE.SelectLevel, "SelectLevel")]
    [InlineData(MUSIC_TYPE.NONE, "")]
    [InlineData(MUSIC_TYPE.ALL, "")]
    [InlineData((MUSIC_TYPE)15, "")]
    public void MusicNames(MUSIC_TYPE type, string expected)
    {
        Assert.Equal(expected, MusicDefine.GetMusicStrByType(type));
    }

    [Fact]
    public void RandomMusicIsOneOfSixTracksAndEachComesUp()
    {
        Random.InitState(7);
        var seen = new HashSet<string>();
        // With six tracks drawn evenly, 400 draws miss a given one with a chance of (5/6)^400, so
        // a missing name means it cannot be drawn.
        for (int i = 0; i < 400; i++) seen.Add(MusicDefine.GetMusicStrByType(MUSIC_TYPE.Random));
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "Random_" + i).ToHashSet(), seen);
    }

    [Fact]
    public void VolumesAndVoices()
    {
        Assert.All(Enum.GetValues<SOUND_TYPE>(), t => Assert.Equal(1f, SoundDefines.GetVolume(t)));
        Assert.All(Enum.GetValues<MUSIC_TYPE>(), t => Assert.Equal(1f, MusicDefine.GetVolume(t)));
        Assert.Equal(0.85f, VoiceDefines.GetVolume());
        // Each voice type maps to an empty string, although the voice volume is set to 0.85.
        Assert.All(Enum.GetValues<VOICE_TYPE>(), t => Assert.Equal("", VoiceDefines.GetVoiceStrByType(t)));
        Assert.Equal(999999, (int)SOUND_TYPE.ALL);
        Assert.Equal(999999, (int)MUSIC_TYPE.ALL);
        Assert.Equal(999999, (int)VOICE_TYPE.ALL);
    }
}
