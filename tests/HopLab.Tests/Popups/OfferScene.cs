/*
 * Starts a MenuScene, registers and creates the ads kit, puts the recorder into it and then runs
 * the start time. The order matters, as the recorder can only go into the kit object that
 * TevraAds.Create has made. Popups, Offer and Coins look up static instances at each use, so they
 * follow the current scene, and Dispose ends the scene before it resets the kit's static state.
 */
using HopLab.Hud;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Tests.Kit.Support;
using HopLab.Tests.Menu;
using Tevra.Ads;
using Tevra.Ads.Core;

namespace HopLab.Tests.Popups;

/// <summary>
/// The game scene on one screen with the kit's controller replaced by a recording one, so a test sees
/// which rewarded videos were asked for. The screen takes taps when the constructor returns.
/// </summary>
internal sealed class OfferScene : IDisposable
{
    public readonly MenuScene Scene;
    public readonly RecordingMain Kit = new();

    public OfferScene(LEVEL_TYPE start = LEVEL_TYPE.DressingRoom, int coins = 10, int? skin = null, int width = 1280, int height = 720)
    {
        Scene = new MenuScene(start, coins: coins, skin: skin, width: width, height: height);
        Platform.SetNativeBridge(new FakeNativeBridge());
        TevraAdsTemplate.Register(KitHarness.Settings());
        TevraAds.Create(null);
        ((Ads)TevraAds._get!).mi_main = Kit;
        Scene.RunSeconds(MenuScene.StartTime);
    }

    public PopUp_MainContainer Popups => PopUp_MainContainer.instance!;
    public PopUp_Buy Offer => Popups.popup_Buy!;
    public GameCoinsController Coins => GameCoinsController.instance!;
    /// <summary>
    /// Adds both ways of showing a rewarded video, so zero means that neither was called.
    /// </summary>
    public int VideosAsked => Kit.Count("RewardShowIgnore") + Kit.Count(nameof(RecordingMain.RewardShow));

    /// <summary>
    /// Single throws when the offer has no button of this type or more than one.
    /// </summary>
    public PopUp_ButtonsOffer Button(PopUp_Buttons.POPUP_BUTTON_TYPE type)
        => (PopUp_ButtonsOffer)Offer.list_PopUpsButton.Single(b => b.selfButtonType == type);

    public void RunSeconds(float seconds) => Scene.RunSeconds(seconds);

    public void Tap(Component target) => Scene.Tap(target);

    public void UntilArmed()
    {
        // The limit is 3 seconds of stepped frames, not of real time, and the loop stops at the
        // first live frame.
        for (float t = 0f; t < 3f && !Offer.IsArmed; t += MenuScene.Frame) Scene.Step();
        Assert.True(Offer.IsArmed, "the coins offer never became live");
    }

    public void UntilClosed()
    {
        for (float t = 0f; t < 3f && Offer.IsOpen; t += MenuScene.Frame) Scene.Step();
        Assert.False(Offer.IsOpen, "the coins offer never closed");
    }

    public void Dispose()
    {
        Scene.Dispose();
        KitStatics.ResetAll();
    }
}
