using System.Text;

namespace Kerbside.Desktop.CommandLine;

/// <summary>Standard output, set up only when something is written to it (an ordinary start writes nothing at first).</summary>
internal sealed class StandardOutput : TextWriter
{
    /// <summary>The one writer.</summary>
    public static StandardOutput WhenWritten { get; } = new();

    private StandardOutput()
    {
    }

    /// <inheritdoc />
    public override Encoding Encoding => Console.Out.Encoding;

    /// <inheritdoc />
    public override void Write(char value) => Console.Out.Write(value);

    /// <inheritdoc />
    public override void Write(string? value) => Console.Out.Write(value);

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count) => Console.Out.Write(buffer, index, count);

    /// <inheritdoc />
    public override void WriteLine(string? value) => Console.Out.WriteLine(value);

    /// <inheritdoc />
    public override void Flush() => Console.Out.Flush();
}
