/*
 * Checks that covering the application and pausing its window have the same effect: one pause
 * message, game time and audio held, unscaled time running on, and everything resuming afterwards.
 * A listener component and a looping clip record progress, and the theory runs the same steps for
 * both causes.
 */
using HopLab.Engine.Tests.Audio;

namespace HopLab.Engine.Tests.Host;

public class CoverPauseTests
{
    sealed class PauseListener : Component
    {
        public readonly List<bool> pauses = new();
        public float gameSeconds;
        protected override void Update() => gameSeconds += Time.deltaTime;
        protected override void OnApplicationPause(bool paused) => pauses.Add(paused);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACoveredOrMinimisedApplicationIsPausedLikeAPhonesApp(bool covered)
    {
        var sim = new InputSimulator();
        using var host = new EngineHost(new EngineOptions { Input = sim });
        var listener = new GameObject("l").AddComponent<PauseListener>();
        // The 10 s clip is far longer than the roughly 1.5 s played, so the position does not wrap
        // and can be subtracted.
        var music = TestClips.Source(TestClips.Ramp(44100 * 10), loop: true);
        music.Play();
        host.RunSeconds(0.5f);
        float time = Time.time, unscaled = Time.unscaledTime, played = listener.gameSeconds;
        int position = music.timeSamples;

        if (covered) Application.isCovered = true;
        else sim.SetPaused(true);
        host.RunSeconds(1f);
        Assert.Equal(new[] { true }, listener.pauses);
        Assert.True(Application.isPaused);
        // Tells the two causes apart: isPaused is true for both, isWindowPaused only for the
        // simulator's pause.
        Assert.Equal(!covered, Application.isWindowPaused);
        // the frame that brought the pause still ran on game time; after it the clock stands
        Assert.InRange(Time.time - time, 0f, 1f / 60f + 1e-4f);
        Assert.InRange(listener.gameSeconds - played, 0f, 1f / 60f + 1e-4f);
        // At most one frame of sound: 44100 / 60 + 1 = 736 samples.
        Assert.InRange(music.timeSamples - position, 0, 44100 / 60 + 1);
        Assert.InRange(Time.unscaledTime - unscaled, 0.99f, 1.01f);

        float heldAt = Time.time;
        if (covered) Application.isCovered = false;
        else sim.SetPaused(false);
        host.RunSeconds(1f);
        Assert.Equal(new[] { true, false }, listener.pauses);
        Assert.False(Application.isPaused);
        // The lower bound leaves room for a frame or so lost on resuming.
        Assert.InRange(Time.time - heldAt, 0.97f, 1.01f);
        Assert.True(music.timeSamples - position > 44100 * 9 / 10);
    }
}
