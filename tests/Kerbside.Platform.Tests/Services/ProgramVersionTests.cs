/*
 * Checks how ProgramVersion splits a stamped version at the plus sign into a number and a commit
 * cut to twelve characters, and that the engine's own build carries a real commit.
 */
using Kerbside.Platform.Services;

namespace Kerbside.Platform.Tests.Services;

public sealed class ProgramVersionTests
{
    /// <summary>
    /// A commit shorter than twelve characters is kept whole, while a missing or empty part reads
    /// as "unknown" and not as an empty string.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+d506e1ab6ba2f6a34ff49fcc4e99ec1e832f72d5", "0.1.0", "d506e1ab6ba2")]
    [InlineData("0.1.0+abc123", "0.1.0", "abc123")]
    [InlineData("2.0.0-beta.1+d506e1ab6ba2f6a3", "2.0.0-beta.1", "d506e1ab6ba2")]
    [InlineData("0.1.0", "0.1.0", "unknown")]
    [InlineData("0.1.0+", "0.1.0", "unknown")]
    [InlineData(null, "unknown", "unknown")]
    [InlineData("", "unknown", "unknown")]
    public void A_stamped_version_reads_as_its_number_and_the_start_of_its_commit(string? stamped, string number, string commit)
    {
        Assert.Equal((number, commit), ProgramVersion.Read(stamped));
    }

    [Fact]
    public void The_engine_is_stamped_with_the_commit_it_was_built_from()
    {
        // A build from the repository reads its commit from git; an unstamped build would say "unknown".
        Assert.Matches("^[0-9a-f]{12}$", ProgramVersion.Commit);
        Assert.Equal($"{ProgramVersion.Number} (commit {ProgramVersion.Commit})", ProgramVersion.Text);
    }
}
