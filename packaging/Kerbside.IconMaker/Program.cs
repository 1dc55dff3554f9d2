using Kerbside.Game.Content;

namespace Kerbside.IconMaker;

/// <summary>Writes the game's icon files (PNG, SVG, ICO, ICNS) from the game's own picture into a folder.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Kerbside.IconMaker FOLDER   (writes the icon files there)");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        foreach (var (name, bytes) in IconSet.Make(GamePictures.ProgramIcon))
        {
            File.WriteAllBytes(Path.Combine(args[0], name), bytes);
            Console.WriteLine($"{name}  {bytes.Length} bytes");
        }
        return 0;
    }
}
