using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>A kept target is let go once, after enough unused frames in a row, and a use starts the count again.</summary>
public sealed class UnusedFramesTests
{
    // Each frame as U (used) or - (unused), and the frames (from 1) on which the target is let go, with three enough.
    [Theory]
    [InlineData("---", "3")]
    [InlineData("--", "")]
    [InlineData("------", "3")]
    [InlineData("--U---", "6")]
    [InlineData("---U---", "3 7")]
    [InlineData("UUUUU", "")]
    [InlineData("-U-U-U", "")]
    public void Lets_go_once_after_enough_unused_frames_in_a_row(string frames, string letGoOn)
    {
        var unused = new UnusedFrames(3);
        var lettingGo = new List<int>();
        for (var i = 0; i < frames.Length; i++)
        {
            if (unused.Note(frames[i] == 'U')) lettingGo.Add(i + 1);
        }

        Assert.Equal(letGoOn, string.Join(' ', lettingGo));
    }
}
