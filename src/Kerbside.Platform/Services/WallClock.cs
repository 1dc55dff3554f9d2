namespace Kerbside.Platform.Services;

/// <summary>The local wall clock, in 100-nanosecond ticks like <see cref="DateTime.Ticks"/> of <see cref="DateTime.Now"/>.</summary>
public interface IWallClock
{
    long NowTicks { get; }
}

/// <summary>The machine's local time.</summary>
public sealed class SystemWallClock : IWallClock
{
    public long NowTicks => DateTime.Now.Ticks;
}

/// <summary>A wall clock that only moves when told to.</summary>
public sealed class FakeWallClock : IWallClock
{
    public FakeWallClock(long ticks) => NowTicks = ticks;

    public FakeWallClock(DateTime time) : this(time.Ticks) { }

    public long NowTicks { get; set; }

    public void Advance(TimeSpan by) => NowTicks += by.Ticks;
}
