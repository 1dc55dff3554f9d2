namespace Kerbside.Platform.Replay;

/// <summary>A file that is not a replay this game can read: not a replay at all, of another format version, or damaged.</summary>
public sealed class ReplayFormatException : Exception
{
    /// <summary>A refusal with its reason, said to the player as it stands.</summary>
    public ReplayFormatException(string message) : base(message)
    {
    }

    /// <summary>A refusal with its reason and its cause.</summary>
    public ReplayFormatException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>A refusal without a reason.</summary>
    public ReplayFormatException() : base("not a replay")
    {
    }
}
