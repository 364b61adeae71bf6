namespace HopLab.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("HopLab");
        return 0;
    }
}
