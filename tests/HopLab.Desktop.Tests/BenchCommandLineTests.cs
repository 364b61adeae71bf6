namespace HopLab.Desktop.Tests;

public class BenchCommandLineTests
{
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
        if (exit == 2) Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        else Assert.Equal("", error.ToString());
        if (line == "--help") Assert.Contains("<a|b|c>", output.ToString());
    }
}
