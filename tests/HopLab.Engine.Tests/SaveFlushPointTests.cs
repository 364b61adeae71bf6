/*
 * Checks that losing focus, being minimised, quitting and disposing the host each push an already
 * requested save to disk without waiting for the save delay. The constructor stretches the static
 * PlayerPrefs.SaveDelay, the test saves a value, confirms nothing was written, triggers one moment
 * and then polls for the file. Dispose restores the static settings for later tests.
 */
namespace HopLab.Engine.Tests;

/// <summary>Moments when gathered saves must not wait: the game may be closed from outside next.</summary>
public sealed class SaveFlushPointTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hoplab-flush-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the delay from before the
    /// test changed it.
    /// </summary>
    readonly TimeSpan delay = PlayerPrefs.SaveDelay;

    public SaveFlushPointTests()
    {
        // gathered saves would wait half a minute: whatever reaches the disk here was flushed
        PlayerPrefs.SaveDelay = TimeSpan.FromSeconds(30);
    }

    public void Dispose()
    {
        PlayerPrefs.SaveDelay = delay;
        // Detach the store from the folder before deleting it.
        PlayerPrefs.Configure(null);
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("minimised")]
    [InlineData("quit")]
    [InlineData("host closed")]
    public void SavesAreWrittenAtOnce(string moment)
    {
        var input = new InputSimulator();
        var host = new EngineHost(new EngineOptions { Input = input, PrefsDirectory = dir });
        try
        {
            host.Run(3);
            PlayerPrefs.SetInt("Coins", 42);
            PlayerPrefs.Save();
            host.Run(3);
            Thread.Sleep(100);
            // Proves the write below comes from the moment under test and not from Save or the
            // earlier frames.
            Assert.Equal(0, PlayerPrefs.WritesCompleted);

            switch (moment)
            {
                case "focus lost": input.SetFocus(false); host.Step(1f / 60f); break;
                case "minimised": input.SetPaused(true); host.Step(1f / 60f); break;
                case "quit": Application.Quit(); break;
                default: host.Dispose(); break;
            }
            string prefs = Path.Combine(dir, "prefs.json");
            // The write may finish on another thread, so allow up to 200 x 10 ms, far below the 30
            // s delay.
            for (int i = 0; i < 200 && !File.Exists(prefs); i++) Thread.Sleep(10);
            Assert.Contains("\"Coins\": 42", File.ReadAllText(prefs));
        }
        finally
        {
            // In the "host closed" case this is the second Dispose, so the host must accept being
            // disposed twice.
            host.Dispose();
        }
    }
}
