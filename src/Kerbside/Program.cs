namespace Kerbside.Desktop;

/// <summary>The desktop program.</summary>
public static class Program
{
    /// <summary>Starts the game.</summary>
    public static int Main(string[] args)
    {
        Console.WriteLine("Kerbside");
        return args.Length == 0 ? 0 : 2;
    }
}
