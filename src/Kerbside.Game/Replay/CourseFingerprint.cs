using System.Collections.Concurrent;
using System.Security.Cryptography;
using Kerbside.Game.Courses;

namespace Kerbside.Game.Replay;

/// <summary>The course file a level is played on and a hash of its bytes, so a replay of a changed course is refused.</summary>
public static class CourseFingerprint
{
    // Course files do not change while the game runs; each is read once.
    private static readonly ConcurrentDictionary<string, string> Hashes = new();

    /// <summary>The course file of a level index as its folder names it ("Courses/level05.json").</summary>
    public static string Name(CourseSet set, int levelIndex) =>
        (uint)levelIndex < (uint)set.LevelCount ? set.Folder + "/" + set.FileName(levelIndex + 1) : set.Folder + "/?";

    /// <summary>The hexadecimal SHA-256 of the shipped course file of a level index, or "" when it cannot be read.</summary>
    public static string Hash(CourseSet set, int levelIndex)
    {
        if ((uint)levelIndex >= (uint)set.LevelCount) return "";
        var path = Path.Combine(set.ShippedDirectory, set.FileName(levelIndex + 1));
        return Hashes.GetOrAdd(path, static p =>
        {
            try
            {
                return Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(p)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "";
            }
        });
    }
}
