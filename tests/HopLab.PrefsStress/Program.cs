using HopLab.Engine;
using HopLab.PrefsStress;

// usage: HopLab.PrefsStress <folder>. Prints nothing; runs until killed.
if (args.Length != 1) return 2;
PlayerPrefs.Configure(args[0]);
int generation = StressRecord.Read(out int stored) == null ? stored : 0;
while (true)
{
    StressRecord.Write(++generation);
    PlayerPrefs.Save();
}
