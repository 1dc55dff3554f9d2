using Kerbside.Platform.Services;

namespace Kerbside.Game.Scenes;

/// <summary>Tells, once at start, of every course file that did not load: one line each, in the log and on the console.</summary>
public static class CourseProblemReport
{
    /// <summary>Writes each problem of both flows' courses as a warning to the log and a line to <paramref name="console"/>.</summary>
    public static void Tell(DebugLog log, TextWriter console, ILevelCourses levelCourses, IGarageCourses garageCourses)
    {
        Tell(log, console, levelCourses.Problems);
        Tell(log, console, garageCourses.Problems);
    }

    private static void Tell(DebugLog log, TextWriter console, IReadOnlyList<string> problems)
    {
        foreach (var line in problems)
        {
            log.Warn("Course file not loaded: " + line);
            console.WriteLine("kerbside: course file not loaded: " + line);
        }
    }
}
