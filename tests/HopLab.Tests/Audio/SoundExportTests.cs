/*
 * Exports the whole sound library to a temporary folder and checks the result on disk: the number
 * of files, where the extra takes go, and that WAV files read back with the expected size and
 * channel count. It needs no setup call, since the export and the library lookups work straight
 * away.
 */
using HopLab;
using HopLab.Audio;

namespace HopLab.Tests.Audio;

public class SoundExportTests
{
    [Fact]
    public void ExportWritesEveryClipUnderItsResourcePath()
    {
        // A fresh GUID keeps runs that overlap from counting each other's files.
        string dir = Path.Combine(Path.GetTempPath(), "hoplab-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            int written = SoundExport.ExportAll(dir);
            // The return value counts paths, not takes; extra takes are checked separately below.
            Assert.Equal(SoundLibrary.Paths.Count, written);
            var files = Directory.GetFiles(Path.Combine(dir, "Sounds"), "*.wav", SearchOption.AllDirectories);
            Assert.Equal(written, files.Length);
            // the other takes of a one-shot lie beside its path, for listening to the variation
            var takes = Directory.GetFiles(Path.Combine(dir, SoundExport.TakesFolder), "*.wav", SearchOption.AllDirectories);
            // The first take is already the file at the clip's own path, so a path with n takes
            // adds n - 1 files here, and a loop with a single take adds none.
            Assert.Equal(SoundLibrary.Paths.Sum(p => SoundLibrary.TakeCount(p) - 1), takes.Length);
            Assert.True(File.Exists(Path.Combine(dir, SoundExport.TakesFolder, "Sounds", "Effects", "Frog", "Frog_Jump.take2.wav")));

            string coin = Path.Combine(dir, "Sounds", "Effects", "\u0421ommon", "\u0421ommon_GameCoin.wav");
            var clip = AudioClip.FromWav("coin", File.ReadAllBytes(coin));
            Assert.NotNull(clip);
            // Only the sample count is compared, which shows that nothing was cut or padded on the
            // way to disk and back.
            Assert.Equal(SoundLibrary.Get("Sounds/Effects/\u0421ommon/\u0421ommon_GameCoin")!.samples, clip!.samples);

            var menu = AudioClip.FromWav("menu", File.ReadAllBytes(Path.Combine(dir, "Sounds", "Music", "Menu.wav")));
            Assert.Equal(2, menu!.channels);
        }
        finally
        {
            // The folder may not exist if the export failed early, and deleting it then would
            // throw and hide the real error.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
