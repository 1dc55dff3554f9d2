using Kerbside.Game.Courses;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// A copy of both flows' shipped course folders in a temporary folder of its own, for a case to damage, add to or take
/// from; the courses are read from the copy when first asked for. Removed on dispose.
/// </summary>
public sealed class CopiedCourses : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kerbside-courses-" + Guid.NewGuid().ToString("N"));

    public CopiedCourses()
    {
        foreach (var set in new[] { CourseSet.LevelFlow, CourseSet.GarageFlow })
        {
            var folder = Directory.CreateDirectory(Path.Combine(_root, set.Folder)).FullName;
            foreach (var file in Directory.GetFiles(set.ShippedDirectory, "*.json"))
                System.IO.File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    /// <summary>The copy of a set's folder.</summary>
    public string Folder(CourseSet set) => Path.Combine(_root, set.Folder);

    /// <summary>The copy of one course file ("Courses/level05.json" is <c>File(CourseSet.LevelFlow, "level05.json")</c>).</summary>
    public string File(CourseSet set, string name) => Path.Combine(Folder(set), name);

    /// <summary>The level flow's courses as read from the copy.</summary>
    public CourseShelf LevelShelf => CourseLibrary.Load(Folder(CourseSet.LevelFlow));

    /// <summary>The garage flow's courses as read from the copy.</summary>
    public CourseShelf GarageShelf => CourseLibrary.Load(Folder(CourseSet.GarageFlow), CourseSet.GarageFlow);

    /// <summary>Both flows' scenes built on the copy, each set read once, when first needed.</summary>
    public (ShippedCourses Level, ShippedGarageCourses Garage) Scenes()
    {
        var level = new Lazy<CourseShelf>(() => LevelShelf);
        var garage = new Lazy<CourseShelf>(() => GarageShelf);
        return (new ShippedCourses(() => level.Value), new ShippedGarageCourses(() => garage.Value));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
