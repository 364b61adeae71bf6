/*
 * Runs the game through DesktopApp.Run and turns an exception that escapes it into exit code 1.
 */
namespace HopLab.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return DesktopApp.Run(args);
        }
        catch (Exception ex)
        {
            // last resort: the log may not exist yet
            Console.Error.WriteLine("HopLab stopped after an internal error: " + ex.Message);
            // The entry holds the stack trace too; stderr gets only the message.
            try { File.AppendAllText(Path.Combine(Path.GetTempPath(), "hoplab-crash.log"), DateTime.UtcNow + " " + ex + Environment.NewLine); }
            catch (IOException) { }
            return 1;
        }
    }
}
