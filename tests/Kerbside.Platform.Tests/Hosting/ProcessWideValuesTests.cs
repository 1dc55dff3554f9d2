using Kerbside.Platform.Hosting;

namespace Kerbside.Platform.Tests.Hosting;

public static class Flags
{
    [ProcessWide] public static int LevelIndex;
    [ProcessWide] public static bool Loading;
    [ProcessWide] public static string? Name;
    public static int Unmarked;
    public const int Constant = 3;
    public static readonly int[] Table = [1, 2];
}

[Collection(Support.ProcessWideCollection.Name)]
public sealed class ProcessWideValuesTests
{
    [Fact]
    public void Reset_puts_every_marked_value_back_to_its_start_and_leaves_the_rest()
    {
        Flags.LevelIndex = 4;
        Flags.Loading = true;
        Flags.Name = "Ana";
        Flags.Unmarked = 9;

        ProcessWideValues.Reset(typeof(Flags).Assembly);

        Assert.Equal(0, Flags.LevelIndex);
        Assert.False(Flags.Loading);
        Assert.Null(Flags.Name);
        Assert.Equal(9, Flags.Unmarked);
        Assert.Equal([1, 2], Flags.Table);
    }

    [Fact]
    public void A_snapshot_puts_back_every_marked_value_as_it_was_taken_and_leaves_the_rest()
    {
        Flags.LevelIndex = 4;
        Flags.Loading = true;
        Flags.Name = "Ana";
        var snapshot = ProcessWideSnapshot.Take(typeof(Flags).Assembly);

        ProcessWideValues.Reset(typeof(Flags).Assembly);
        Flags.LevelIndex = 12;
        Flags.Unmarked = 7;
        snapshot.Restore();

        Assert.Equal(4, Flags.LevelIndex);
        Assert.True(Flags.Loading);
        Assert.Equal("Ana", Flags.Name);
        Assert.Equal(7, Flags.Unmarked);
    }

    [Fact]
    public void Unmarked_mutable_statics_are_listed_so_a_forgotten_one_can_be_caught()
    {
        var unmarked = ProcessWideValues.AllStaticFields(typeof(Flags).Assembly)
            .Except(ProcessWideValues.MarkedFields(typeof(Flags).Assembly))
            .Where(f => f.DeclaringType == typeof(Flags))
            .Select(f => f.Name);
        Assert.Equal(["Unmarked"], unmarked);
    }
}
