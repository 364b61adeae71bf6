/*
 * Checks BenchCommandLine.Run by its exit code, its error text and the benchmarks it really
 * invokes. The benchmarks are delegates that only record that they ran, so nothing is measured.
 * The first theory covers choosing benchmarks by name, the second the --screen option, whose
 * accepted names are read back from the static BenchCommandLine.Screens.
 */
namespace HopLab.Desktop.Tests;

public class BenchCommandLineTests
{
    /// <summary>
    /// No names runs all three, "c a" keeps the order given, and "B" matches without regard to
    /// case. "a nosuch" must not run even a, so every name has to be checked before the first
    /// benchmark starts.
    /// </summary>
    [Theory]
    [InlineData("", 0, "a b c")]
    [InlineData("c a", 0, "c a")]
    [InlineData("B", 0, "b")]
    [InlineData("a nosuch", 2, "")]
    [InlineData("--bogus", 2, "")]
    [InlineData("--help", 0, "")]
    [InlineData("--version", 0, "")]
    public void NamesChooseTheBenchmarksAndAnythingElseIsRefused(string line, int exit, string ran)
    {
        var order = new List<string>();
        var benchmarks = new Dictionary<string, Action> { ["a"] = () => order.Add("a"), ["b"] = () => order.Add("b"), ["c"] = () => order.Add("c") };
        var output = new StringWriter();
        var error = new StringWriter();
        int code = BenchCommandLine.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), benchmarks, output, error);
        Assert.Equal(exit, code);
        Assert.Equal(ran, string.Join(' ', order));
        // A refusal is exactly one non-empty line on the error writer.
        if (exit == 2) Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        else Assert.Equal("", error.ToString());
        if (line == "--help") Assert.Contains("<a|b|c>", output.ToString());
    }

    /// <summary>
    /// Screens is static, so the case without the option expects an empty list: names from an
    /// earlier run must not carry over.
    /// </summary>
    [Theory]
    [InlineData("a --screen Menu --screen Level_03_Road", 0, "Menu Level_03_Road")]
    [InlineData("--screen Level_03_Road a", 0, "Level_03_Road")]
    [InlineData("a", 0, "")]
    [InlineData("a --screen Nowhere", 2, "")]
    [InlineData("a --screen", 2, "")]
    public void ScreensAreNamedForTheScreenBenchmarksAndAnUnknownOneIsRefused(string line, int exit, string screens)
    {
        bool ran = false;
        var benchmarks = new Dictionary<string, Action> { ["a"] = () => ran = true };
        var known = new[] { "Preloader", "Menu", "Level_03_Road" };
        var error = new StringWriter();
        int code = BenchCommandLine.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), benchmarks, new StringWriter(), error, known);
        Assert.Equal(exit, code);
        Assert.Equal(exit == 0, ran);
        if (exit == 0) Assert.Equal(screens, string.Join(' ', BenchCommandLine.Screens));
        else Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
