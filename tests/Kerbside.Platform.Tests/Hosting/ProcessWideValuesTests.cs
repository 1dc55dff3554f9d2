/*
 * Tests the reset and the snapshot of static fields marked ProcessWide, using small static classes
 * as samples. A ProcessWideFields list is built from a class, then handed to Reset or to a
 * snapshot's Take. The last two tests turn to reflection: one holds the engine's own list to the
 * fields marked in its assembly, the other proves that search can find an unmarked field.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Tests.Support;

namespace Kerbside.Platform.Tests.Hosting;

public static class Flags
{
    [ProcessWide] public static int LevelIndex;
    [ProcessWide] public static bool Loading;
    [ProcessWide] public static string? Name;
    /// <summary>
    /// Private, and reached through Speed, so the tests show that marked fields need not be public.
    /// </summary>
    [ProcessWide] private static float _speed;
    public static int Unmarked;
    public const int Constant = 3;
    public static readonly int[] Table = [1, 2];

    public static float Speed { get => _speed; set => _speed = value; }

    public static readonly ProcessWideFields Fields = new ProcessWideFields().Of(typeof(Flags));
}

public static class Unmarked
{
    public static int Count;
}

public static class Placed
{
    [ProcessWide] public static Vector3 Spot;
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these tests write
/// statics shared by the whole process.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ProcessWideValuesTests
{
    [Fact]
    public void Reset_puts_every_marked_value_back_to_its_start_and_leaves_the_rest()
    {
        Flags.LevelIndex = 4;
        Flags.Loading = true;
        Flags.Name = "Ana";
        Flags.Speed = 2.5f;
        Flags.Unmarked = 9;

        ProcessWideValues.Reset(Flags.Fields);

        Assert.Equal(0, Flags.LevelIndex);
        Assert.False(Flags.Loading);
        Assert.Null(Flags.Name);
        Assert.Equal(0f, Flags.Speed);
        // The 9 set above survives, since only marked fields are reset.
        Assert.Equal(9, Flags.Unmarked);
        Assert.Equal([1, 2], Flags.Table);
    }

    [Fact]
    public void A_snapshot_puts_back_every_marked_value_as_it_was_taken_and_leaves_the_rest()
    {
        Flags.LevelIndex = 4;
        Flags.Loading = true;
        Flags.Name = "Ana";
        Flags.Speed = 2.5f;
        var snapshot = ProcessWideSnapshot.Take(Flags.Fields);

        // Reset and the new LevelIndex move every marked value away from the snapshot, so Restore
        // has something to undo.
        ProcessWideValues.Reset(Flags.Fields);
        Flags.LevelIndex = 12;
        Flags.Unmarked = 7;
        snapshot.Restore();

        Assert.Equal(4, Flags.LevelIndex);
        Assert.True(Flags.Loading);
        Assert.Equal("Ana", Flags.Name);
        Assert.Equal(2.5f, Flags.Speed);
        Assert.Equal(7, Flags.Unmarked);
    }

    /// <summary>
    /// One class has nothing marked; the other marks a Vector3, a type that is refused when the
    /// list is built, not at reset.
    /// </summary>
    [Theory]
    [InlineData(typeof(Unmarked), "has no process-wide field")]
    [InlineData(typeof(Placed), "Placed.Spot is a Vector3")]
    public void A_class_listed_without_a_marked_field_or_with_one_of_a_kind_it_cannot_reset_is_refused(Type holder, string message)
    {
        var refused = Assert.Throws<ArgumentException>(() => new ProcessWideFields().Of(holder));
        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_marked_field_of_the_engine_is_in_the_engines_list()
    {
        var engine = typeof(Engine).Assembly;
        Assert.Equal(StaticFields.Names(StaticFields.Marked(engine)), StaticFields.Names(PlatformProcessWide.Fields.Fields));
        // A static of the engine that can change but is not marked fails here by name.
        Assert.Empty(StaticFields.Names(StaticFields.Changeable(engine).Except(StaticFields.Marked(engine))));
    }

    [Fact]
    public void The_search_for_unmarked_statics_finds_a_forgotten_one()
    {
        var unmarked = StaticFields.Changeable(typeof(Flags).Assembly)
            .Except(StaticFields.Marked(typeof(Flags).Assembly))
            .Where(f => f.DeclaringType == typeof(Flags))
            .Select(f => f.Name);
        // The constant and the readonly fields are not counted as changeable, and the marked ones
        // are taken out, which leaves one name.
        Assert.Equal(["Unmarked"], unmarked);
    }
}
