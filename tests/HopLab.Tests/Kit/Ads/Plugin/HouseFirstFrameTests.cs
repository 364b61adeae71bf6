/*
 * Checks that a banner shown late in a frame is never drawn higher than a banner, in a wide and in
 * a tall window. LateCall shows the unit from LateUpdate, and the test then measures the banner's
 * sprites in each of the next six draw lists.
 */
using HopLab.Tests.Kit.Support;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;

namespace HopLab.Tests.Kit.AdsKit.Plugin;

/// <summary>What the plug-in draws on the very first frames a unit is up.</summary>
public class HouseFirstFrameTests
{
    /// <summary>Runs its action late in a frame, after the overlay has laid out its views (the kit's scenarios can ask then).</summary>
    sealed class LateCall : Component
    {
        public Action? action;
        protected override void LateUpdate()
        {
            // The action is cleared after its call, so Show runs in one frame only.
            action?.Invoke();
            action = null;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheBannerIsABannerFromItsFirstFrame(int width, int height)
    {
        using var kit = new KitHarness(width, height);
        var bridge = kit.UseDesktop(o => o.Outcome = _ => null);
        kit.Start(KitHarness.Settings());
        var adapter = new RecordingAdapter();
        bridge.Context.networks.Init(3, "");
        var unit = bridge.CreateAdUnit("com.tevraads.tevraplugin.exampleNetworks.ExampleBanner" + EAdNetworkType.GetValueName((EAdNetworkType.E)3), adapter, -1);
        unit.Load("unit", 2);
        Assert.True(kit.StepUntil(() => adapter.Events.Contains("OnLoaded")));
        new GameObject("late").AddComponent<LateCall>().action = () => unit.Show(2);
        // The plug-in answers in pixels and the overlay is 2 units high: 72 pixels of a 720 window
        // make 0.2.
        float bannerHeight = bridge.MainObject!.BannerGetHeight() / height * 2f;
        bool seen = false;
        for (int frame = 0; frame < 6; frame++)
        {
            kit.Step();
            foreach (var i in kit.Host.LastDrawList.AllItems())
            {
                // Keeps the sprites from the banner's order up to, but not including, the game-top
                // tile's.
                if (i.kind != DrawKind.Sprite || i.sortingOrder < HouseOverlay.OrderBanner || i.sortingOrder >= HouseOverlay.OrderGameTop) continue;
                seen = true;
                float h = MathF.Max(MathF.Max(i.p0.Y, i.p1.Y), MathF.Max(i.p2.Y, i.p3.Y)) - MathF.Min(MathF.Min(i.p0.Y, i.p1.Y), MathF.Min(i.p2.Y, i.p3.Y));
                Assert.True(h <= bannerHeight + 1e-3f, $"frame {frame}: a banner piece {h:0.000} high, the banner is {bannerHeight:0.000}");
            }
        }
        // With no piece found, the loop would have passed without measuring anything.
        Assert.True(seen, "the banner never showed");
    }
}
