/*
 * Checks that the kit's "saving is failing" answer, wired by ContentRegistry, follows the latest
 * PlayerPrefs save: true when the data folder cannot be created, false when it can be written.
 */
using HopLab.App;
using Tevra.Ads.Core;

namespace HopLab.Tests.App;

public class KitWiringTests
{
    [Fact]
    public void ThePanelsNoticeFollowsWhetherProgressReachesTheDisk()
    {
        var file = Path.GetTempFileName();
        try
        {
            // a file where the data folder should be: nothing can be saved there
            using (var host = new EngineHost(new EngineOptions { PrefsDirectory = Path.Combine(file, "data") }))
            {
                ContentRegistry.ConnectKit();
                PlayerPrefs.SetInt("Coins", 12);
                PlayerPrefs.Save();
                Assert.True(KitHost.IsSavingFailing());
            }
            var dir = Directory.CreateTempSubdirectory("hoplab-wiring");
            using (var host = new EngineHost(new EngineOptions { PrefsDirectory = dir.FullName }))
            {
                // ConnectKit is not called again, so the check wired under the first host must
                // also report on this one's save.
                PlayerPrefs.SetInt("Coins", 12);
                PlayerPrefs.Save();
                Assert.False(KitHost.IsSavingFailing());
            }
            dir.Delete(true);
        }
        finally { File.Delete(file); }
    }
}
