using Tevra.Ads.Core;
using Tevra.Setting;

namespace HopLab.Tests.Kit.Setting;

public class MainViewTests
{
    [Fact]
    public void OnTheFirstRunBothSwitchesShowOnAndAreWrittenAsOne()
    {
        using var panel = new SettingPanel();
        Assert.Equal(1, PlayerPrefs.GetInt(TevraSetting.mk_music, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(TevraSetting.mk_sound, -1));
        foreach (var sw in new[] { panel.Main.mc_butMusic!, panel.Main.mc_butSound! })
        {
            Assert.Equal(TevraSetting.GetColor(true), sw.mh_sprBg!.color);
            Assert.Equal(0.05f, sw.mh_transPoint!.localPosition.X, 4);
        }
    }

    [Fact]
    public void ASecondTapWhileTheSwitchMovesIsIgnoredAndTheValueIsStoredWhenItArrives()
    {
        var applied = new List<(bool, bool)>();
        using var panel = new SettingPanel(beforeLoad: () => KitHost.ApplyAudioSwitches = (m, s) => applied.Add((m, s)));
        panel.PassGate();
        var music = panel.Main.mc_butMusic!;
        panel.Tap(music);
        Assert.True(music._isClicking);
        Assert.Equal(1, PlayerPrefs.GetInt(TevraSetting.mk_music)); // stored only at the end of the switch
        panel.Tap(music); // the switch takes about 0.11 s: this lands while it moves
        panel.Seconds(0.5f);
        Assert.Equal(0, PlayerPrefs.GetInt(TevraSetting.mk_music));
        Assert.Equal(TevraSetting.GetColor(false), music.mh_sprBg!.color);
        Assert.Equal(-0.05f, music.mh_transPoint!.localPosition.X, 4);
        Assert.Equal(new[] { (false, true) }, applied);

        panel.Tap(panel.Main.mc_butSound!);
        panel.Seconds(0.5f);
        Assert.Equal(0, PlayerPrefs.GetInt(TevraSetting.mk_sound));
        Assert.Equal((false, false), applied[^1]);
    }

    [Fact]
    public void MoreGamesOpensAtOnceWhileTheOtherButtonsFirstPlayTheirClick()
    {
        using var panel = new SettingPanel();
        panel.PassGate();
        panel.Tap(panel.ButtonOf<Button>(EButtonType.MoreGame));
        Assert.Single(panel.OpenedUrls);
        Assert.Equal("https://play.google.com/store/search?c=apps&q=pub:HopLab%20Studio", panel.OpenedUrls[0]);

        panel.Tap(panel.ButtonOf<Button>(EButtonType.GoToSite));
        Assert.Single(panel.OpenedUrls); // still pressing
        panel.Seconds(0.4f);
        Assert.Equal("https://site.example/hoplab", panel.OpenedUrls[^1]);
    }

    [Theory]
    [InlineData("{\"Data\":[\"English=10\"]}", 10)]
    [InlineData(null, 42)]
    public void WithOneLanguageOrNoneTheLanguageButtonIsGreyAndInert(string? table, int stored)
    {
        using var panel = new SettingPanel(beforeLoad: () => ReplaceTable(table));
        try
        {
            Assert.Equal(stored, PlayerPrefs.GetInt(TevraSetting.mk_language, -1));
            panel.PassGate();
            var language = panel.Main.mh_transLanguage!;
            Assert.Equal(new Color(0.773f, 0.8f, 0.831f, 1f), panel.Main.mh_sprLanguageBg!.color);
            Assert.False(language.GetComponent<Collider2D>()!.enabled);
            panel.Tap(language.position);
            panel.Seconds(1f);
            Assert.False(panel.Languages.gameObject.activeSelf);
            Assert.True(panel.Main._isActive);
            if (table == null) Assert.False(panel.Main.mh_sprLaguage!.gameObject.activeSelf); // no flag without a table
        }
        finally { Resources.Unload(TdbLangiage.ResourcePath); }
    }

    internal static void ReplaceTable(string? table)
    {
        Resources.Unload(TdbLangiage.ResourcePath);
        PlayerPrefs.DeleteKey(TevraSetting.mk_language);
        if (table != null) Resources.Register(TdbLangiage.ResourcePath, new TextAsset(TdbLangiage.ResourcePath, table));
        else Resources.Register(TdbLangiage.ResourcePath, new TextAsset(TdbLangiage.ResourcePath, ""));
    }

    [Fact]
    public void TheExitFadesToBlackThenLoadsTheGameScene()
    {
        using var panel = new SettingPanel();
        panel.PassGate();
        panel.Tap(panel.ButtonOf<Button>(EButtonType.Exit));
        panel.Seconds(0.3f);
        var fader = panel.Root._fader!;
        Assert.True(fader.gameObject.activeSelf);
        panel.Seconds(0.8f);
        Assert.Equal(0, panel.GameSceneBuilds);
        Assert.InRange(fader.color.a, 0.5f, 1f);
        panel.Seconds(0.4f);
        Assert.Equal(1, panel.GameSceneBuilds);
    }

    [Fact]
    public void EscapeClosesTheTopViewAndThenLeavesThePanel()
    {
        using var panel = new SettingPanel();
        panel.PassGate();
        panel.Tap(panel.ButtonOf<Button>(EButtonType.Privacy));
        panel.Seconds(0.9f);
        Assert.True(panel.Policy.gameObject.activeSelf);
        panel.Kit.Input.Tap(KeyCode.Escape);
        panel.Seconds(0.5f);
        Assert.False(panel.Policy.gameObject.activeSelf);
        Assert.True(panel.Main._isActive);
        panel.Kit.Input.Tap(KeyCode.Escape);
        panel.Seconds(1.5f);
        Assert.Equal(1, panel.GameSceneBuilds);
    }

    [Fact]
    public void TheNoticeShowsWhileSavesFail()
    {
        bool failing = false;
        using var panel = new SettingPanel(beforeLoad: () => KitHost.IsSavingFailing = () => failing);
        try
        {
            panel.Step();
            Assert.False(panel.Main.mh_textSavesFailing!.gameObject.activeSelf);
            failing = true;
            panel.Step();
            Assert.True(panel.Main.mh_textSavesFailing.gameObject.activeSelf);
            Assert.False(string.IsNullOrWhiteSpace(panel.Main.mh_textSavesFailing.text));
        }
        finally { KitHost.IsSavingFailing = () => false; }
    }

    /// <summary>Every button stays inside the view and clear of the exit on every window shape; portrait bodies shrink to fit.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(800, 800)]
    [InlineData(2560, 720)]
    public void TheButtonsFitTheWindowOnEveryShape(int width, int height)
    {
        using var panel = new SettingPanel(width, height);
        panel.PassGate();
        float halfW = TevraSetting._widthF / 2f;
        var exit = panel.ButtonOf<Button>(EButtonType.Exit).GetComponent<BoxCollider2D>()!.bounds;
        Assert.InRange(exit.max.X, halfW - 0.1f, halfW);
        foreach (var box in Object.FindObjectsOfType<BoxCollider2D>().Where(b => b.enabled && b.transform.IsChildOf(panel.Main.transform) && b.GetComponent<Button>()!._eButtonType != EButtonType.Exit))
        {
            var bounds = box.bounds;
            Assert.InRange(bounds.min.X, -halfW, halfW);
            Assert.InRange(bounds.max.X, -halfW, halfW);
            Assert.InRange(bounds.min.Y, -1f, 1f);
            Assert.InRange(bounds.max.Y, -1f, 1f);
            Assert.False(Overlap(bounds, exit), $"{box.name} lies under the exit on {width}x{height}");
        }

        // the language view's buttons too
        panel.Tap(panel.Main.mh_transLanguage!.position);
        panel.Seconds(0.9f);
        var langExit = panel.Languages.mh_objButExit!.GetComponent<BoxCollider2D>()!.bounds;
        foreach (var b in panel.Languages.ml_buttonLanguageItems)
        {
            var bounds = b.GetComponent<BoxCollider2D>()!.bounds;
            Assert.InRange(bounds.min.X, -halfW, halfW);
            Assert.InRange(bounds.max.X, -halfW, halfW);
            Assert.InRange(bounds.min.Y, -1f, 1f);
            Assert.False(Overlap(bounds, langExit), $"a language button lies under the exit on {width}x{height}");
        }
    }

    static bool Overlap(Bounds a, Bounds b) => a.min.X < b.max.X && a.max.X > b.min.X && a.min.Y < b.max.Y && a.max.Y > b.min.Y;
}
