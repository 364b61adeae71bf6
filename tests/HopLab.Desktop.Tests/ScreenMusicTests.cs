namespace HopLab.Desktop.Tests;

/// <summary>What a child hears on each screen: recorded by the game itself and measured.</summary>
public class ScreenMusicTests
{
    /// <summary>About −36 dBFS: far below any of the songs, far above the tail of a single effect.</summary>
    const double RmsFloor = 0.016;
    const double WindowSeconds = 0.25;
    /// <summary>The opening fade (0.8 s) and a little more are left out.</summary>
    const double SkipSeconds = 1.5;

    [Theory]
    [InlineData("Menu")]
    [InlineData("DressingRoom")]
    [InlineData("Level_01_Jump")]
    public void MusicPlaysForMostOfTheScreensTime(string screen)
    {
        var dir = DesktopProcess.TempDir("music-" + screen);
        var wav = Path.Combine(dir, "screen.wav");
        // 12 s of play at 60 frames a second
        var r = DesktopProcess.Run(new[] { "--headless", "--no-ads", "--screen", screen, "--frames", "720", "--record-audio", wav, "--data-dir", dir, "--seed", "5" }, window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var rms = WindowRms(wav);
        Assert.True(rms.Count > 30, $"only {rms.Count} windows recorded");
        int loud = rms.Count(v => v > RmsFloor);
        double share = loud / (double)rms.Count;
        Assert.True(share >= 0.9, $"{screen}: music above the floor in {share:P0} of the time (quietest window {rms.Min():0.0000}, median {rms.OrderBy(v => v).ElementAt(rms.Count / 2):0.0000})");
    }

    /// <summary>RMS of each window of both channels after the opening fade; 16-bit PCM WAV as the recorder writes it.</summary>
    static List<double> WindowRms(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = BitConverter.ToInt16(bytes, 22);
        int rate = BitConverter.ToInt32(bytes, 24);
        int data = 12;
        while (data + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, data, 4) != "data")
            data += 8 + BitConverter.ToInt32(bytes, data + 4);
        int start = data + 8;
        int frames = (bytes.Length - start) / (2 * channels);
        int window = (int)(rate * WindowSeconds);
        var list = new List<double>();
        for (int f = (int)(rate * SkipSeconds); f + window <= frames; f += window)
        {
            double sum = 0;
            for (int i = f; i < f + window; i++)
                for (int c = 0; c < channels; c++)
                {
                    double v = BitConverter.ToInt16(bytes, start + (i * channels + c) * 2) / 32768.0;
                    sum += v * v;
                }
            list.Add(Math.Sqrt(sum / (window * channels)));
        }
        return list;
    }
}
