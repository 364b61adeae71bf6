/*
 * Checks that the catalogue of names and the library of clips agree, and how clips are handed out.
 * CataloguePaths turns the enums into full resource paths, which are compared with
 * SoundLibrary.Paths and loaded through Resources. RegisterAll makes the clips loadable, and it
 * must run again after a host has started without keeping resources. Further tests cover the
 * rotation of takes over repeated loads, and synthesis that gives the same samples whether run
 * twice, alone or on many threads.
 */
using HopLab;
using HopLab.Audio;

namespace HopLab.Tests.Audio;

public class SoundLibraryTests
{
    const string Es = "\u0421";

    /// <summary>
    /// Lists each variant of each type, not a random draw. A type without sounds has to give an
    /// empty list, because an empty name would add the bare folder as a path.
    /// </summary>
    static IEnumerable<(string path, bool music)> CataloguePaths()
    {
        foreach (var type in Enum.GetValues<SOUND_TYPE>())
            foreach (var name in SoundDefines.GetAllSoundStrs(type))
                yield return (SoundLibrary.EffectsFolder + name, false);
        foreach (var type in Enum.GetValues<MUSIC_TYPE>())
            foreach (var name in MusicDefine.GetAllMusicStrs(type))
                yield return (SoundLibrary.MusicFolder + name, true);
    }

    [Fact]
    public void EveryCatalogueEntryLoadsAClipThatSounds()
    {
        SoundLibrary.PrepareAll();
        var paths = CataloguePaths().ToList();
        // The 9 music tracks are Menu, Dressroom, SelectLevel and the six Random ones. The count
        // is fixed, so adding or removing a sound means changing it here.
        Assert.Equal(76 + 9, paths.Count);
        foreach (var (path, music) in paths)
        {
            var clip = Resources.Load<AudioClip>(path);
            Assert.True(clip != null, path);
            var s = new ClipStats(clip!);
            Assert.Equal(44100, clip!.frequency);
            // Effects are mono and music is stereo; the length limits below also differ, in
            // seconds.
            Assert.Equal(music ? 2 : 1, clip.channels);
            if (music) Assert.InRange(clip.length, 30f, 60f);
            else Assert.InRange(clip.length, 0.1f, 8f);
            Assert.True(s.RmsDb > -40, $"{path} is nearly silent ({s.RmsDb:F1} dB)");
        }
    }

    [Fact]
    public void EveryNameARequestCanDrawHasAClipAndTheLibraryHoldsNothingElse()
    {
        SoundLibrary.RegisterAll();
        Random.InitState(99);
        foreach (var type in Enum.GetValues<SOUND_TYPE>())
        {
            string name = SoundDefines.GetSoundStrByType(type);
            // NONE and ALL give an empty name and have no clip to look for.
            if (name.Length > 0) Assert.Contains(SoundLibrary.EffectsFolder + name, SoundLibrary.Paths);
        }
        // Compared as sorted sequences, so a missing, extra or repeated path fails. Ordinal order
        // keeps the Cyrillic and Latin letters apart whatever the machine's culture.
        Assert.Equal(CataloguePaths().Select(p => p.path).Order(StringComparer.Ordinal), SoundLibrary.Paths.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Lookups must match letter for letter, including the mixed pair of a Cyrillic folder and a
    /// Latin file name for the pause button. MainMenu_Hello exists only as _1 and _2, so neither
    /// the bare name nor _3 may resolve.
    /// </summary>
    [Theory]
    [InlineData(Es + "ommon/" + Es + "ommon_GameCoin", true)]
    [InlineData("Common/Common_GameCoin", false)]
    [InlineData(Es + "ommon/Common_GameCoin", false)]
    [InlineData("Common/" + Es + "ommon_GameCoin", false)]
    [InlineData(Es + "ommon/" + Es + "ommon_Respound", true)]
    [InlineData("Common/Common_Respound", false)]
    [InlineData(Es + "ommon/" + Es + "ommon_TutorialFinger", true)]
    [InlineData(Es + "ommon/Common_TutorialFinger", false)]
    [InlineData(Es + "ommon/Common_Button_Pause", true)]
    [InlineData("Common/Common_Button_Pause", false)]
    [InlineData(Es + "ommon/" + Es + "ommon_Button_Pause", false)]
    [InlineData("MainMenu/MainMenu_Hello", false)]
    [InlineData("MainMenu/MainMenu_Hello_3", false)]
    public void OnlyTheExactSpellingResolves(string name, bool found)
    {
        SoundLibrary.RegisterAll();
        var clip = Resources.Load<AudioClip>(SoundLibrary.EffectsFolder + name);
        Assert.Equal(found, clip != null);
    }

    [Fact]
    public void AClipIsMadeOnceAndSurvivesRegisteringAgainAndAReset()
    {
        // a loop has one take, so every load hands out the very same clip
        const string path = "Sounds/Effects/Level_05/Level_05_Wind";
        SoundLibrary.RegisterAll();
        var first = Resources.Load<AudioClip>(path);
        SoundLibrary.RegisterAll();
        Assert.Same(first, Resources.Load<AudioClip>(path));

        // A host with KeepResources off starts with nothing registered, hence the null.
        // Registering again brings back the very same object, so the library holds on to its clips
        // independently of the resource table.
        using (new EngineHost(new EngineOptions { KeepResources = false }))
        {
            Assert.Null(Resources.Load<AudioClip>(path));
            SoundLibrary.RegisterAll();
            Assert.Same(first, Resources.Load<AudioClip>(path));
        }
    }

    [Theory]
    [InlineData("Sounds/Effects/Frog/Frog_Jump")]
    [InlineData("Sounds/Effects/\u0421ommon/\u0421ommon_GameCoin")]
    [InlineData("Sounds/Effects/Level_02/Level_02_Contact_Dinamite_2")]
    public void RepeatedLoadsHandOutTheReadyTakesInTurnNeverTheSameTwice(string path)
    {
        SoundLibrary.RegisterAll();
        var takes = Enumerable.Range(0, SoundLibrary.TakeCount(path)).Select(t => SoundLibrary.GetTake(path, t)!).ToList();
        Assert.Equal(SoundLibrary.EffectTakes, takes.Count);
        // Counts clip instances by reference, so two clips that compared equal would still be
        // counted apart.
        var seen = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        AudioClip? last = null;
        for (int i = 0; i < 60; i++)
        {
            var clip = Resources.Load<AudioClip>(path)!;
            // one of the takes made ahead, not a clip made for this play
            Assert.Contains(takes, t => ReferenceEquals(t, clip));
            // On the first pass last is null, which passes because the clip has just been found
            // among the takes. From then on, no take may follow itself.
            Assert.NotSame(last, clip);
            seen.Add(clip);
            last = clip;
        }
        // Together with the check above, this means the 60 loads go through all the takes rather
        // than swinging between two.
        Assert.Equal(takes.Count, seen.Count);
        // takes keep the clip's length, so what a caller schedules from it holds for every take
        Assert.All(takes, t => Assert.Equal(takes[0].samples, t.samples));
    }

    [Theory]
    [InlineData("Sounds/Music/Random_4")]
    [InlineData("Sounds/Effects/Level_01/Level_01_DestroyIce")]
    [InlineData("Sounds/Effects/Level_05/Level_05_Wind")]
    public void SynthesisIsRepeatable(string path)
    {
        // music renders its bars on several threads at once: the result must not depend on timing
        var a = SoundLibrary.Synthesise(path).ToFloats();
        var b = SoundLibrary.Synthesise(path).ToFloats();
        // Samples are compared exactly, without tolerance, so even a change in the order of
        // floating-point additions would show.
        Assert.Equal(a, b);
    }

    [Fact]
    public void TakesOfOneEffectAreDifferentSounds()
    {
        // the catalogue's variants differ, and so do the takes of each clip
        foreach (var type in Enum.GetValues<SOUND_TYPE>())
        {
            var variants = SoundDefines.GetAllSoundStrs(type);
            // Neighbouring variants are compared: with three, that is 1 against 2 and 2 against 3.
            // A type with one variant or none skips the loop.
            for (int i = 1; i < variants.Count; i++)
            {
                var a = SoundLibrary.Get(SoundLibrary.EffectsFolder + variants[i - 1])!;
                var b = SoundLibrary.Get(SoundLibrary.EffectsFolder + variants[i])!;
                // Different lengths already settle it; the PCM data is compared only when the
                // lengths match.
                Assert.True(a.samples != b.samples || !a.Pcm.SequenceEqual(b.Pcm), $"{variants[i - 1]} and {variants[i]} are the same");
            }
            foreach (var name in variants)
            {
                string path = SoundLibrary.EffectsFolder + name;
                // Each later take is compared with take 0. A path with one take has nothing to
                // compare.
                for (int t = 1; t < SoundLibrary.TakeCount(path); t++)
                    Assert.False(SoundLibrary.GetTake(path, 0)!.Pcm.SequenceEqual(SoundLibrary.GetTake(path, t)!.Pcm), $"{name} take {t} is take 0");
            }
        }
    }

    [Fact]
    public void TheAudioControllerPlaysADifferentTakeEachTimeForTheSameLength()
    {
        using var host = new EngineHost();
        SoundLibrary.RegisterAll();
        var audio = AudioController.instance;
        const string path = "Sounds/Effects/Frog/Frog_Jump";
        var takes = Enumerable.Range(0, SoundLibrary.TakeCount(path)).Select(t => SoundLibrary.GetTake(path, t)!).ToList();
        AudioClip? last = null;
        for (int i = 0; i < 6; i++)
        {
            float length = audio.PlaySoundEffect(SOUND_TYPE.Frog_Jump);
            // A new play is appended to listPlaySound, so the last entry belongs to the call just
            // made.
            var clip = audio.listPlaySound[^1].audioSource!.clip!;
            Assert.Contains(takes, t => ReferenceEquals(t, clip));
            Assert.NotSame(last, clip);
            // The returned length must match take 0 whichever take was played, so callers can time
            // things by it.
            Assert.Equal(takes[0].length, length, 4);
            last = clip;
        }
    }

    [Fact]
    public void ClipsMadeOnManyThreadsAtOnceAreTheClipsMadeAlone()
    {
        string[] paths = ["Sounds/Music/Menu", "Sounds/Effects/Level_01/Level_01_JumpBatute", "Sounds/Effects/Frog/Frog_Jump", "Sounds/Effects/Level_03/Level_03_Car"];
        // 1 % TakeCount picks take 1 where there are several and take 0 where there is one, since
        // 1 % 1 is 0.
        var alone = paths.Select(p => SoundLibrary.Synthesise(p, 1 % SoundLibrary.TakeCount(p)).ToFloats()).ToArray();
        // Three jobs for each of the four paths make 12, so the same clip may be in the making on
        // several threads at once. Each job writes its own slot, so no lock is needed.
        var together = new float[paths.Length * 3][];
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => together[i] = SoundLibrary.Synthesise(paths[i % paths.Length], 1 % SoundLibrary.TakeCount(paths[i % paths.Length])).ToFloats());
        for (int i = 0; i < together.Length; i++) Assert.Equal(alone[i % paths.Length], together[i]);
    }
}
