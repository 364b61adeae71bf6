namespace HopLab.Audio;

/// <summary>Writes the synthesised clips out as WAV files, for listening to them outside the game.</summary>
public static class SoundExport
{
    /// <summary>
    /// Writes every catalogue clip as 16-bit WAV under <paramref name="directory"/>, keeping its
    /// resource path (DIR/Sounds/Effects/Level_01/Level_01_Bonus.wav). Returns the number written.
    /// </summary>
    public static int ExportAll(string directory)
    {
        SoundLibrary.PrepareAll();
        int written = 0;
        foreach (var path in SoundLibrary.Paths)
        {
            var clip = SoundLibrary.Get(path);
            if (clip == null) continue;
            string file = Path.Combine(directory, Path.Combine(path.Split('/')) + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, clip.ToWav());
            written++;
        }
        return written;
    }
}
