/*
 * Maps level numbers, counted from 1, to text for DriveRecording.Parse.
 */
namespace Kerbside.Game.Tests.Drives;

public static class RecordedDrives
{
    public static readonly IReadOnlyDictionary<int, string> ByLevel = new Dictionary<int, string>
    {
    };
}
