/*
 * Opens the ads console as a real screen and works it through simulated touches, then compares the
 * calls made, the lines logged and the text shown. The constructor redirects the static log sink
 * and settings scene, and Dispose puts both back. Open picks the kit, starts it and builds the
 * screen; Tap then presses buttons by label. One test swaps in a recording object to see the calls
 * themselves, and the other lets the desktop kit answer and reads its callbacks in the log.
 */
using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Dev;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.Core;

namespace HopLab.Tests.Dev;

/// <summary>The ads test console, driven button by button through the screen's own touch input.</summary>
public sealed class AdsConsoleScreenTests : IDisposable
{
    /// <summary>
    /// Scene index the test registers itself, so that leaving through the Setting button can be
    /// recognised by the active scene.
    /// </summary>
    const int SettingsStandIn = 931;
    readonly KitHarness kit = new();
    readonly List<string> logged = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier sink and not
    /// the test's own.
    /// </summary>
    readonly Action<LogLevel, string>? oldSink = Debug.Sink;
    readonly int oldSettingsScene = KitHost.SettingsScene;

    public AdsConsoleScreenTests()
    {
        // The lock keeps additions to the list apart if messages come from several threads.
        Debug.Sink = (_, text) => { lock (logged) logged.Add(text); };
        // xUnit builds the class anew for each test, so the art is loaded only when it is missing
        // or was loaded with its pixels kept.
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
        SoundLibrary.RegisterAll();
        SceneManager.Register(SettingsStandIn, "SettingsStandIn", () => new GameObject("settings"));
        KitHost.SettingsScene = SettingsStandIn;
    }

    /// <summary>
    /// The order matters: the kit is chosen before it starts, and it runs before the screen is
    /// built. The type check at the end also proves that the console became the active root.
    /// </summary>
    AdsConsoleScreen Open(bool desktop)
    {
        if (desktop) kit.UseDesktop();
        else kit.UseFake();
        kit.Start(KitHarness.Settings());
        Prefab.Build(() => GameScene.Build(ScreenCatalog.Templates, DeveloperScreens.Find("AdsConsole"), createAds: false));
        kit.Step(150); // the opening fade
        return Assert.IsType<AdsConsoleScreen>(GamesMainTouchableController.instance);
    }

    /// <summary>A finger down and up on a button of the grid, a few frames apart.</summary>
    void Tap(AdsConsoleScreen console, string label)
    {
        // Touches are given in screen pixels, so the button's world position goes through the
        // camera on each tap.
        var p = Camera.main!.WorldToScreenPoint(console.ButtonOf(label)!.transform.position);
        kit.Input.Press(p.X, p.Y);
        // Frames between press and release let the screen see them as two separate events.
        kit.Step(2);
        kit.Input.Release(p.X, p.Y);
        kit.Step(2);
    }

    /// <summary>
    /// A row holds the button's label, the call expected on the recording object (null when none
    /// may be made) and the start of the log line. The rows run in this order on one open screen.
    /// </summary>
    public static TheoryData<string, string?, string> Buttons => new()
    {
        { "RateApp", "RateApp", "RateApp" },
        { "RateAppGotoMarket", "RateAppGotoMarket", "RateAppGotoMarket" },
        { "Camera", "CheckPermissionCamera", "Camera" },
        { "OpenSite", "OpenSite https://site.example/hoplab", "OpenSite" },
        { "MoreGames", "MoreGames HopLab Studio", "MoreGames" },
        { "Banner Height", "BannerGetHeight", "BannerGetHeight = 0.25" },
        { "SharedLink", "SharedLink", "SharedLink" },
        { "SharedImage", "SharedImage", "SharedImage" },
        { "Store & Site", null, "_eStoreType = _GOOGLE_PLAY, _urlYourSite = https://site.example/hoplab" },
        { "Banner Show", "BannerShow", "Banner Show" },
        { "Banner Hide", "BannerHide", "Banner Hide" },
        { "Set Bg", "BackgroundSet", "BackgroundSet(True)" },
        { "Set BgColor", "BackgroundSetColor", "BackgroundSetColor(#" },
        { "Set Gravity", "BannerSetGravity", "BannerSetGravity(BOTTOM_RIGHT)" },
        { "Inter Period", null, "InterstitialSetPeriodShow(30)" },
        { "GT Show", "GameTopShow", "GT Show" },
        { "GT Hide", "GameTopHide", "GT Hide" },
        { "GT SetGravity", "GameTopSetGravity", "GameTopSetGravity(BOTTOM_RIGHT)" },
        { "Inter Show", "InterstitialShow", "InterstitialShow: _flag = True" },
        { "Test false", null, "Test false" },
        { "RewardIsReady", "RewardIsReady", "RewardIsReady = True" },
        { "Reward Get Time", "RewardGetTimeToShowing", "Reward Get Time = 5" },
        { "Reward Show", "RewardShow", "Reward Show" },
        { "Reward Ignory Show", "RewardShowIgnore", "Reward Ignory Show" },
        { "App Quit", "AppQuit", "App Quit" },
        { "Quit", "AppQuitTry", "Quit" },
    };

    [Fact]
    public void EveryButtonCallsItsFacadeOperationAndLogsOnScreenAndInTheLogFile()
    {
        var console = Open(desktop: false);
        // The recorder is put in after the screen has opened, so calls made during opening are not
        // in its list.
        var main = new RecordingMain();
        ((Ads)TevraAds._get!).mi_main = main;
        Assert.Equal(AdsConsoleScreen.Cells.Length, AdsConsoleScreen.Columns * AdsConsoleScreen.Rows);
        Assert.Contains("--->> GuiExample: Create", logged);
        Assert.Contains("--->> GuiExample Ads: Done", logged);

        foreach (var row in Buttons)
        {
            string label = (string)row[0], expectedLine = (string)row[2];
            var expectedCall = (string?)row[1];
            // Both lists keep growing, so their lengths before the tap mark where this button's
            // own entries begin.
            int calls = main.Calls.Count, lines = logged.Count;
            Tap(console, label);
            // the screen asks the banner's height every frame for its layout: only the button's own call counts
            var newCalls = main.Calls.Skip(calls).Where(c => c != "BannerGetHeight" || expectedCall == "BannerGetHeight").ToArray();
            if (expectedCall == null) Assert.Empty(newCalls);
            else Assert.Contains(expectedCall, newCalls);
            string line = AdsConsoleScreen.Prefix + expectedLine;
            // Only the start has to match, which lets a row leave out a changing tail such as the
            // colour after BackgroundSetColor(#.
            Assert.Contains(logged.Skip(lines), l => l.StartsWith(line, StringComparison.Ordinal));
            Assert.Contains(expectedLine, console.ShownLog.Replace('\n', ' ')); // long lines wrap at spaces
        }
        // Inter Period makes no call on the recorder; its effect is the stored value of 30.
        Assert.Equal(30, ((IAdsGet)TevraAds._get)._interstitialPeriodShow);

        // a press that slides off its button is no tap
        int before = main.Calls.Count(c => c != "BannerGetHeight");
        var a = Camera.main!.WorldToScreenPoint(console.ButtonOf("Banner Show")!.transform.position);
        var b = Camera.main.WorldToScreenPoint(console.ButtonOf("Banner Hide")!.transform.position);
        kit.Input.Press(a.X, a.Y);
        kit.Step();
        // The release falls on another button, so neither Banner Show nor Banner Hide may act and
        // the count must not change at all.
        kit.Input.Release(b.X, b.Y);
        kit.Step();
        Assert.Equal(before, main.Calls.Count(c => c != "BannerGetHeight"));

        // Setting is tapped last and is not among the rows, because it leaves the screen the other
        // taps need.
        Tap(console, "Setting");
        kit.Step(2);
        Assert.Equal(SettingsStandIn, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void TheKitsAnswersAndCallbacksComeIntoTheLogWhichScrollsBack()
    {
        var console = Open(desktop: true);
        foreach (var label in new[] { "Camera", "Reward Show", "RateApp", "Inter Show", "Banner Height" }) Tap(console, label);
        // The permission answer comes through a callback some frames after the tap, so the test
        // steps until it appears.
        Assert.True(kit.StepUntil(() => console.LogLines.Any(l => l.Contains("OnCheckPermissionCamera"))));
        kit.Step(2);
        string[] expected =
        {
            "OnCheckPermissionCamera: Result = _NO",
            "OnRewardFinished: _isFinish = False, _key = keyTest, _value = valueTest",
            "RateApp = false",
            "InterstitialShow: _flag = False",
            "BannerGetHeight = 0.1",
        };
        foreach (var e in expected)
        {
            // Here the whole line must match, both in the console's own list and in the log sink.
            // The order of the answers is not checked.
            Assert.Contains(console.LogLines, l => l == AdsConsoleScreen.Prefix + e);
            Assert.Contains(logged, l => l == AdsConsoleScreen.Prefix + e);
        }

        // enough lines for the panel to scroll: the wheel over it brings back the first
        for (int i = 0; i < 40; i++) Tap(console, "Test false");
        // ShownLog covers only the lines now in view, so the first line has left it after the 40
        // taps.
        Assert.DoesNotContain("GuiExample: Create", console.ShownLog);
        var log = console.transform.Find("AdsConsole_Log")!;
        var over = Camera.main!.WorldToScreenPoint(log.position);
        // The pointer has to be over the panel for the wheel to scroll it.
        kit.Input.Move(over.X, over.Y);
        for (int i = 0; i < 40; i++)
        {
            // A positive notch moves back towards older lines, and the step after it lets each
            // notch be handled in its own frame.
            kit.Input.Scroll(1f);
            kit.Step();
        }
        Assert.Contains("GuiExample: Create", console.ShownLog);
    }

    public void Dispose()
    {
        // The kit goes first, so anything it logs while closing still reaches the test's list and
        // not the restored sink.
        kit.Dispose();
        KitHost.SettingsScene = oldSettingsScene;
        Debug.Sink = oldSink;
    }
}
