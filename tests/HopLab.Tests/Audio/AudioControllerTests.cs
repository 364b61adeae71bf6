/*
 * Exercises AudioController on a headless host whose clock moves only when the test steps it, so
 * fades and queues can be checked at exact moments. Sounds go in through Play, mostly by way of
 * the Effect helper, and the tests watch three things: the returned duration, the callback events
 * and the contents of listPlaySound. The clips are silent buffers registered once for the class.
 * Sound switches are static and outlive a host, so a test that turns one off has to put it back.
 */
using HopLab.Audio;
using HopLab.Shell;
using AUDIO_EVENT = HopLab.Audio.PlaySoundClass.AUDIO_EVENT;
using AUDIO_TYPE = HopLab.Audio.PlaySoundClass.AUDIO_TYPE;

namespace HopLab.Tests.Audio;

public class AudioControllerTests
{
    const string OneSecond = "Tests/Foundation/one_second";
    const string HalfSecond = "Tests/Foundation/half_second";

    /// <summary>
    /// The buffers last 1 s (44100 samples) and 0.5 s (22050), and the expected durations below
    /// rest on those lengths.
    /// </summary>
    static AudioControllerTests()
    {
        Resources.Register(OneSecond, AudioClip.Create("one_second", new float[44100]));
        Resources.Register(HalfSecond, AudioClip.Create("half_second", new float[22050]));
    }

    static float Effect(AudioController a, string path, bool queued = false, bool loop = false, float volume = 0.5f,
        PlaySoundClass.actionSoundClass? callback = null, SOUND_TYPE type = SOUND_TYPE.PopUp_Close)
        => a.Play(path, volume, 0f, queued, AUDIO_TYPE.sound, type, VOICE_TYPE.NONE, MUSIC_TYPE.NONE, loop, callback);

    [Fact]
    public void SoundSwitchedOffInTheSettingsCompletesAtOnce()
    {
        using var host = new EngineHost();
        // Set before the controller is first asked for under this host. The music key is left
        // unset to show that its default gets stored.
        PlayerPrefs.SetInt("mk_soundTevraSetting", 0);
        try
        {
            var audio = AudioController.instance;
            Assert.Equal("AudioController", audio.gameObject.name);
            Assert.True(ConfigMain.isPlayMusic);
            Assert.Equal(1, PlayerPrefs.GetInt("mk_musicTevraSetting", -1)); // absent: on, and written
            var events = new List<AUDIO_EVENT>();
            // Both events arrive inside the Play call, without a frame being stepped, so code that
            // waits for a sound's end still goes on when sound is off.
            Assert.Equal(0f, Effect(audio, OneSecond, callback: (_, e) => events.Add(e)));
            Assert.Equal(new[] { AUDIO_EVENT.play_start, AUDIO_EVENT.play_complete }, events);
            Assert.Empty(audio.listPlaySound);
            Assert.Equal(0f, audio.PlaySoundEffect(SOUND_TYPE.PopUp_Close));
        }
        finally
        {
            ConfigMain.isPlaySfx = true;
        }
    }

    [Fact]
    public void QueuedEffectsPlayOneAfterAnother()
    {
        using var host = new EngineHost();
        var audio = AudioController.instance;
        var starts = new List<double>();
        PlaySoundClass.actionSoundClass record = (_, e) => { if (e == AUDIO_EVENT.play_start) starts.Add(Time.realtimeSinceStartupAsDouble); };
        float first = Effect(audio, OneSecond, queued: true, callback: record);
        float second = Effect(audio, OneSecond, queued: true, callback: record);
        // The result counts the wait in the queue as well as the clip: 1 s for the first, 1 + 1 =
        // 2 s for the second.
        Assert.Equal(1f, first, 3);
        Assert.Equal(2f, second, 2);
        // At 0.9 s the first clip is still running; at 1.1 s the second has begun; by 2.2 s both
        // are over.
        host.RunSeconds(0.9f);
        Assert.Single(starts);
        host.RunSeconds(0.2f);
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[1] - starts[0], 0.98, 1.05);
        host.RunSeconds(1.1f);
        Assert.Empty(audio.listPlaySound);
        // the sources wait, silent, for the next sounds: two at most, none playing
        Assert.InRange(audio.GetComponents<AudioSource>().Length, 0, 2);
        Assert.DoesNotContain(audio.GetComponents<AudioSource>(), s => s.isPlaying || s.clip != null);
    }

    /// <summary>
    /// Of three looping instances, a count of 1 ends one and leaves two, while -1 sets no limit and
    /// ends all three.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(-1, 0)]
    public void FadeOutCountLimitsHowManyInstancesEnd(int count, int left)
    {
        using var host = new EngineHost();
        var audio = AudioController.instance;
        for (int i = 0; i < 3; i++) Effect(audio, OneSecond, loop: true);
        host.Step(1f / 60f);
        audio.FadeSoundOut(SOUND_TYPE.PopUp_Close, 0.3f, count);
        // Longer than the 0.3 s fade. The sounds loop, so only the fade can have removed them.
        host.RunSeconds(0.4f);
        Assert.Equal(left, audio.listPlaySound.Count);
    }

    [Fact]
    public void FadeOutAllDropsQueuedSoundsSilentlyAndFadesTheRest()
    {
        using var host = new EngineHost();
        var audio = AudioController.instance;
        var playing = new List<AUDIO_EVENT>();
        var waiting = new List<AUDIO_EVENT>();
        Effect(audio, OneSecond, queued: true, callback: (_, e) => playing.Add(e));
        Effect(audio, OneSecond, queued: true, callback: (_, e) => waiting.Add(e));
        host.Step(1f / 60f);
        audio.FadeOutAll();
        // The waiting sound leaves the list during the call itself; the playing one stays until
        // its fade is done.
        Assert.Single(audio.listPlaySound);
        // Still listed after 0.7 s and gone after 0.85 s, which pins the default fade between the
        // two. The 1 s clip would not have ended by itself in that time.
        host.RunSeconds(0.7f);
        Assert.Single(audio.listPlaySound);
        host.RunSeconds(0.15f);
        Assert.Empty(audio.listPlaySound);
        Assert.Contains(AUDIO_EVENT.play_complete, playing);
        // A dropped sound reports nothing, not even play_complete, so a caller must not count on
        // that event for a queued sound.
        Assert.Empty(waiting);
    }

    [Fact]
    public void LoopNeverEndsByItself()
    {
        using var host = new EngineHost();
        var audio = AudioController.instance;
        var events = new List<AUDIO_EVENT>();
        // For a loop the result is the length of one pass, not the time until it stops. The 2 s
        // run that follows covers four passes.
        Assert.Equal(0.5f, Effect(audio, HalfSecond, loop: true, callback: (_, e) => events.Add(e)), 3);
        host.RunSeconds(2f);
        Assert.True(audio.IsSoundPlayNow(SOUND_TYPE.PopUp_Close));
        Assert.DoesNotContain(AUDIO_EVENT.play_complete, events);
        audio.FadeSoundOut(SOUND_TYPE.ALL, 0.2f);
        host.RunSeconds(0.3f);
        Assert.False(audio.IsSoundPlayNow());
        Assert.Contains(AUDIO_EVENT.play_complete, events);
    }

    [Fact]
    public void VolumeOneMeansTheCatalogueVolumeAndMusicFadesInFromSilence()
    {
        using var host = new EngineHost();
        var audio = AudioController.instance;
        audio.Play(OneSecond, 1f, 0f, false, AUDIO_TYPE.voice, SOUND_TYPE.NONE, VOICE_TYPE.NONE, MUSIC_TYPE.NONE, false, null);
        // A requested volume of 1 is replaced by the catalogue's, here 0.85 for a voice.
        Assert.Equal(0.85f, audio.listPlaySound[0].audioSource!.volume, 4);

        audio.Play(OneSecond, 1f, 0f, false, AUDIO_TYPE.music, SOUND_TYPE.NONE, VOICE_TYPE.NONE, MUSIC_TYPE.Random, true, null);
        var music = audio.listPlaySound[^1].audioSource!;
        // Silenced first, because the fade is expected to start from 0 and end at the catalogue
        // volume for this music type.
        audio.SetVolume(MUSIC_TYPE.Random, 0f);
        audio.FadeMusicIn(MUSIC_TYPE.Random, 0.5f);
        Assert.Equal(0f, music.volume);
        host.RunSeconds(0.25f);
        Assert.InRange(music.volume, 0.4f, 0.6f);
        host.RunSeconds(0.3f);
        Assert.Equal(MusicDefine.GetVolume(MUSIC_TYPE.Random), music.volume, 4);
    }

    [Fact]
    public void MissingClipCompletesAtOnceWithoutListing()
    {
        using var host = new EngineHost();
        var audio = AudioController.instance;
        var events = new List<AUDIO_EVENT>();
        // Unlike a sound that is switched off, a missing clip sends no events: the caller learns
        // of it only from the 0 returned.
        Assert.Equal(0f, Effect(audio, "Tests/Foundation/no_such_clip", callback: (_, e) => events.Add(e)));
        Assert.Empty(audio.listPlaySound);
        Assert.Empty(events);
    }

    [Fact]
    public void PlayingSoundsOnceWarmMakesNoGarbageAndAReusedEntryStartsBlank()
    {
        using var host = new EngineHost();
        var audio = AudioController.instance;
        int heard = 0;
        PlaySoundClass.actionSoundClass count = (_, e) => { if (e == AUDIO_EVENT.play_complete) heard++; };
        void Round()
        {
            // Five sounds are counted per round: two plain, two queued and one loop. The queued
            // pair needs about 1 s in turn and the loop ends through its fade, so all five
            // complete within the 1.8 s and two rounds give 10.
            Effect(audio, HalfSecond, callback: count);
            audio.Play(HalfSecond, 0.5f, 0.2f, false, AUDIO_TYPE.sound, SOUND_TYPE.PopUp_Close, VOICE_TYPE.NONE, MUSIC_TYPE.NONE, false, count);
            Effect(audio, HalfSecond, queued: true, callback: count);
            Effect(audio, HalfSecond, queued: true, callback: count);
            Effect(audio, OneSecond, loop: true, type: SOUND_TYPE.PopUp_Video, callback: count);
            host.RunSeconds(0.3f);
            audio.FadeSoundOut(SOUND_TYPE.PopUp_Video, 0.1f);
            host.RunSeconds(1.5f);
        }
        Round();
        Round(); // pools, lists and tweens have their size now
        Assert.Equal(10, heard);
        Assert.Empty(audio.listPlaySound);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it. The callback delegate was created once, before the measurement, and costs nothing
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, heard);

        // the entry that served the counted sounds serves this one: none of theirs is heard again
        Effect(audio, HalfSecond);
        var entry = audio.listPlaySound[0];
        Assert.Null(entry.OnAudioSoundClass);
        Assert.False(entry.isAddToStack || entry.isLoop);
        host.RunSeconds(0.7f);
        Assert.Equal(20, heard);
        Assert.Empty(audio.listPlaySound);
    }
}
