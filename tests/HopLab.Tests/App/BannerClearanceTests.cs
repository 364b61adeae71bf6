using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Menu;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.Plugin;

namespace HopLab.Tests.App;

/// <summary>
/// The kit reports the banner's real height, and the menu, the dressing room and the popups keep every
/// button above it, whatever the window's shape; with the ads off the screens use the whole window.
/// </summary>
public sealed class BannerClearanceTests : IDisposable
{
    const float Frame = 1f / 60f;
    KitHarness? kit;

    /// <summary>The game scene on the main menu of a window of that size, with the kit (banners on or all ads off) on the desktop plug-in.</summary>
    KitHarness Game(int width, int height, bool adsOff)
    {
        if (adsOff) AdsSettings.DisableAds();
        kit = new KitHarness(width, height);
        kit.UseDesktop();
        kit.Start(KitHarness.Settings());
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
        SoundLibrary.RegisterAll();
        var templates = ScreenCatalog.Templates;
        Prefab.Build(() => GameScene.Build(templates, templates.First(t => t.currentLevel == LEVEL_TYPE.Menu), createAds: false));
        kit.Step(120);
        return kit;
    }

    /// <summary>The lowest any of the buttons' pictures reaches over a second (buttons breathe), in world units.</summary>
    static float Lowest(KitHarness k, IEnumerable<Component> buttons)
    {
        var list = buttons.ToList();
        Assert.NotEmpty(list);
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            k.Step();
            foreach (var b in list)
                foreach (var r in b.GetComponentsInChildren<SpriteRenderer>())
                    lowest = MathF.Min(lowest, r.bounds.min.Y - Camera.main!.transform.position.Y);
        }
        return lowest;
    }

    static void AssertAbove(float lowest, string what)
    {
        float bannerTop = -1f + UsefulFeatures.BannerHeight;
        Assert.True(lowest >= bannerTop - 1e-3f, $"{what} reaches {lowest:0.000}, the banner's top is at {bannerTop:0.000} ({Screen.width}x{Screen.height})");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(480, 320)]
    [InlineData(400, 800)]
    public void EveryButtonOfTheMenuTheDressingRoomAndThePopupsKeepsAboveTheBanner(int width, int height)
    {
        var k = Game(width, height, adsOff: false);
        var context = k.Desktop!.Context;
        // the real height: what the plug-in draws, as a share of the window
        float share = TevraAds._get!.BannerGetHeight();
        Assert.Equal(Math.Max(50, MathF.Round(height * 0.1f)) / height, share, 4);
        Assert.Equal(context.BannerHeight, UsefulFeatures.BannerHeight, 4);

        var menu = (MainMenu_General)GamesMainTouchableController.instance!;
        AssertAbove(Lowest(k, menu.list_Buttons.Where(b => b.buttonType != MainMenu_Button.BUTTON_TYPE.rate)), "the menu's buttons");

        menu.BotPressPlay();
        k.Step(240);
        var room = (DressingRoom_General)GamesMainTouchableController.instance!;
        var scroll = room.script_ScrollController!;
        scroll.SetPage(1, 0.1f); // a page with a price, the widest row
        k.Step(60);
        AssertAbove(Lowest(k, scroll.CurrentItem!.list_Buttons.Where(b => b.IsShow).Cast<Component>().Concat(scroll.list_buttonArrow)),
            "the dressing room's buttons");

        var popups = PopUp_MainContainer.instance!;
        foreach (var popup in new PopUp_Controller[] { popups.popup_Pause!, popups.popup_GetLife!, popups.popup_Fail!, popups.popup_LevelSelect!, popups.popup_Buy! })
        {
            if (popup == popups.popup_Buy) popups.Buy();
            else popup.Show();
            for (int i = 0; i < 240 && !popup.IsArmed; i++) k.Step();
            Assert.True(popup.IsArmed, popup.name);
            AssertAbove(Lowest(k, popup.list_PopUpsButton.Where(b => b.gameObject.activeInHierarchy)), popup.name);
            // and the top of the popup stays in the window
            float top = popup.GetComponentsInChildren<SpriteRenderer>().Max(r => r.bounds.max.Y);
            Assert.True(top <= 1f + 0.05f, $"{popup.name} reaches {top:0.000} above the window");
            popup.Hide();
            for (int i = 0; i < 240 && popup.IsOpen; i++) k.Step();
            Assert.False(popup.IsOpen, popup.name);
        }
    }

    [Fact]
    public void WithTheAdsOffTheBannersHeightIsNothingAndTheScreensUseTheWholeWindow()
    {
        float WithBanner()
        {
            var k = Game(480, 320, adsOff: false);
            var menu = (MainMenu_General)GamesMainTouchableController.instance!;
            float y = Lowest(k, menu.list_Buttons.Where(b => b.buttonType == MainMenu_Button.BUTTON_TYPE.play));
            k.Dispose();
            kit = null;
            return y;
        }
        float lifted = WithBanner();

        var off = Game(480, 320, adsOff: true);
        Assert.Equal(0f, TevraAds._get!.BannerGetHeight());
        Assert.Equal(0f, UsefulFeatures.BannerHeight);
        var menu = (MainMenu_General)GamesMainTouchableController.instance!;
        float low = Lowest(off, menu.list_Buttons.Where(b => b.buttonType == MainMenu_Button.BUTTON_TYPE.play));
        Assert.True(low < lifted - 0.05f, $"Play at {low:0.000} with the ads off, {lifted:0.000} above a banner");
        Assert.False(off.Desktop!.Context.HasOverlay);
    }

    public void Dispose()
    {
        kit?.Dispose();
        AdsSettings.ResetRunTimeOverrides();
    }
}
