using System.Reflection;
using NetArchTest.Rules;

namespace HopLab.Architecture.Tests;

/// <summary>
/// Who may use whom. The engine knows no game and no window library; only the desktop host draws through
/// Raylib; inside the game the shell is the floor, levels stand apart, and the publisher's kit meets the
/// game only through what the composition root hands it. A broken rule names the types that break it.
/// </summary>
public class LayerRulesTests
{
    static readonly Assembly Game = typeof(HopLab.App.GameApp).Assembly;
    static readonly Assembly Engine = typeof(HopLab.Engine.EngineHost).Assembly;
    static readonly Assembly Host = typeof(HopLab.Desktop.DesktopApp).Assembly;
    static readonly Assembly Server = typeof(HopLab.AdServer.AdServerHost).Assembly;

    const string Shell = "HopLab.Shell", Screens = "HopLab.Shell.Screens", Input = "HopLab.TouchInput", Audio = "HopLab.Audio",
        Cameras = "HopLab.Cameras", Content = "HopLab.Content", Parallax = "HopLab.Parallax", Hud = "HopLab.Hud",
        Popups = "HopLab.Popups", Keys = "HopLab.Keys", Menu = "HopLab.Menu", Levels = "HopLab.Levels", Dev = "HopLab.Dev", App = "HopLab.App",
        Kit = "Tevra";

    static readonly string[] GameNamespaces = { Shell, Input, Audio, Cameras, Content, Parallax, Hud, Popups, Keys, Menu, Levels, Dev, App };

    /// <summary>Namespace (regular expression over the whole name) and what its types must not use.</summary>
    public static TheoryData<string, string[]> Rules => new()
    {
        // the floor: state, pools, utilities, the main-thread queue
        { @"^HopLab\.Shell$", GameNamespaces.Where(n => n != Shell).Append(Screens).Append(Kit).ToArray() },
        // screen roots, switcher and level life cycle: no screen, level, popup or kit type
        { @"^HopLab\.Shell(\..+)?$", new[] { Popups, Menu, Levels, Dev, App, Kit } },
        { @"^HopLab\.(TouchInput|Audio|Cameras|Content)$", new[] { Screens, Parallax, Hud, Popups, Menu, Levels, Dev, App, Kit } },
        { @"^HopLab\.(Parallax|Hud|Popups)$", new[] { Menu, Levels, Dev, App } },
        { @"^HopLab\.Menu$", new[] { Levels, Dev, App } },
        // keys and gamepad: every screen through the touches it already takes, no level, menu or tool of its own
        { @"^HopLab\.Keys$", new[] { Menu, Levels, Dev, App } },
        { @"^HopLab\.Levels\..+$", new[] { Menu, Dev, App } },
        { @"^HopLab\.Dev$", new[] { App } },
        // the kit: the engine and itself only
        { @"^Tevra(\..+)?$", GameNamespaces },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void ANamespaceUsesNothingAboveIt(string from, string[] forbidden)
    {
        var result = Types.InAssembly(Game).That().ResideInNamespaceMatching(from)
            .ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.SelectedTypesForTesting.Count > 0, $"no type lives in {from}");
        Assert.True(result.IsSuccessful, $"{from} must not use {string.Join(", ", forbidden)}; it does in: {Failing(result)}");
    }

    [Fact]
    public void NoLevelUsesAnotherLevel()
    {
        var levels = Game.GetTypes().Select(t => t.Namespace).Where(n => n != null && n.StartsWith(Levels + ".", StringComparison.Ordinal))
            .Distinct().ToList();
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var others = levels.Where(l => l != level).ToArray();
            if (others.Length == 0) continue;
            var result = Types.InAssembly(Game).That().ResideInNamespaceMatching("^" + level!.Replace(".", @"\.") + "$")
                .ShouldNot().HaveDependencyOnAny(others!).GetResult();
            Assert.True(result.IsSuccessful, $"{level} uses another level in: {Failing(result)}");
        }
    }

    [Fact]
    public void OnlyTheHostUsesTheCompositionRoot()
    {
        var result = Types.InAssembly(Game).That().DoNotResideInNamespace(App)
            .ShouldNot().HaveDependencyOnAny(App).GetResult();
        Assert.True(result.IsSuccessful, $"only the host may use {App}; it is used in: {Failing(result)}");
    }

    [Fact]
    public void TheEngineKnowsNoGameNoHostAndNoWindowLibrary()
    {
        var refs = Engine.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(Game.GetName().Name, refs);
        Assert.DoesNotContain(Host.GetName().Name, refs);
        Assert.DoesNotContain(Server.GetName().Name, refs);
        Assert.DoesNotContain("Raylib-cs", refs);
        var result = Types.InAssembly(Engine).ShouldNot().HaveDependencyOnAny(GameNamespaces.Append(Kit).Append("HopLab.Desktop").Append("Raylib_cs").ToArray()).GetResult();
        Assert.True(result.IsSuccessful, $"engine types use the game, the host or Raylib: {Failing(result)}");
    }

    [Fact]
    public void OnlyTheDesktopHostUsesRaylib()
    {
        Assert.Contains("Raylib-cs", Host.GetReferencedAssemblies().Select(a => a.Name));
        foreach (var asm in new[] { Game, Engine, Server })
        {
            Assert.DoesNotContain("Raylib-cs", asm.GetReferencedAssemblies().Select(a => a.Name));
            var result = Types.InAssembly(asm).ShouldNot().HaveDependencyOnAny("Raylib_cs").GetResult();
            Assert.True(result.IsSuccessful, $"{asm.GetName().Name} uses Raylib in: {Failing(result)}");
        }
    }

    static string Failing(TestResult result) => string.Join(", ", result.FailingTypes?.Select(t => t.FullName) ?? Enumerable.Empty<string>());
}
