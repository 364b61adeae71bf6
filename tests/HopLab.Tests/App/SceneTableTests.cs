/*
 * Guards the scene numbers that the game and the ads kit share. Two tests register the shipped
 * content under a headless host and check that the indices handed out lead to registered scenes,
 * including when a start screen has been chosen by name. The third reads the source tree as text
 * and rejects literal scene numbers.
 */
using System.Text.RegularExpressions;
using HopLab.App;
using HopLab.Content;
using Tevra.Ads.Core;
using Tevra.Preloader;

namespace HopLab.Tests.App;

public class SceneTableTests
{
    /// <summary>Every scene the game or the kit can ask for, as the program hands the numbers out.</summary>
    public static TheoryData<string> LoadedScenes => new() { "first scene", "preloader", "game", "preloader's next scene", "settings (the menu's gear)" };

    [Theory]
    [MemberData(nameof(LoadedScenes))]
    public void EverySceneTheCodeLoadsIsRegistered(string which)
    {
        using var host = new EngineHost();
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        // The label "preloader's next scene" takes the default arm, which reads the field's
        // initial value from a newly added component.
        int index = which switch
        {
            "first scene" => GameApp.FirstScene,
            "preloader" => KitHost.PreloaderScene,
            "game" => KitHost.GameScene,
            "settings (the menu's gear)" => KitHost.SettingsScene,
            _ => new GameObject("preloader").AddComponent<TevraPreloader>().m_nextScene,
        };
        Assert.True(SceneManager.Has(index), $"{which} is build index {index}, which no scene registers");
    }

    [Fact]
    public void StartingOnTheSettingsScreenStartsOnTheSettingsScene()
    {
        using var host = new EngineHost();
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        Assert.Contains(SceneTable.SettingsName, GameApp.ScreenNames);
        Assert.True(GameApp.TrySetStartScreen(SceneTable.SettingsName));
        // The chosen start screen outlives the host, so it is cleared even when the assertion
        // fails.
        try { Assert.Equal(KitHost.SettingsScene, GameApp.FirstScene); }
        finally { GameApp.ClearStartScreen(); }
    }

    [Fact]
    public void NoCodeOutsideTheTableWritesASceneNumber()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HopLab.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var root = Path.Combine(dir!.FullName, "src", "HopLab");
        // Catches a digit after LoadScene( or m_nextScene =, and a whole assignment such as
        // "GameScene = 2;". LoadScene(SceneTable.Game) passes, as no digit follows the bracket.
        var literal = new Regex(@"SceneManager\.LoadScene(Now)?\(\s*-?\d|m_nextScene\s*=\s*-?\d|Scene(Index)?\s*=\s*-?\d+\s*;");
        var offenders = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar) && Path.GetFileName(f) != "SceneTable.cs")
            .Where(f => literal.IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetRelativePath(root, f)).ToList();
        Assert.Empty(offenders);
    }
}
