namespace HopLab.Audio;

/// <summary>Writes the synthesised clips out as WAV files, for listening to them outside the game.</summary>
public static class SoundExport
{
    /// <summary>Folder under the export directory that holds the further takes of each effect.</summary>
    public const string TakesFolder = "Takes";

    /// <summary>
    /// Writes every catalogue clip as 16-bit WAV under <paramref name="directory"/>, keeping its
    /// resource path (DIR/Sounds/Effects/Level_01/Level_01_Bonus.wav), and the other takes a play
    /// may pick beside the same path under DIR/Takes (…/Level_01_Bonus.take2.wav). Returns the
    /// number of catalogue clips written.
    /// </summary>
    public static int ExportAll(string directory)
    {
        SoundLibrary.PrepareAll();
        int written = 0;
        foreach (var path in SoundLibrary.Paths)
        {
            var clip = SoundLibrary.Get(path);
            if (clip == null) continue;
            Write(Path.Combine(directory, Path.Combine(path.Split('/')) + ".wav"), clip);
            written++;
            for (int take = 1; take < SoundLibrary.TakeCount(path); take++)
                Write(Path.Combine(directory, TakesFolder, Path.Combine(path.Split('/')) + $".take{take + 1}.wav"), SoundLibrary.GetTake(path, take)!);
        }
        return written;
    }

    static void Write(string file, AudioClip clip)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, clip.ToWav());
    }
}
