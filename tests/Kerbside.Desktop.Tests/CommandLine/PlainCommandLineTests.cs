/*
 * Compares two readers of the same arguments: GivenArguments.TryReadPlain, which may decline a
 * line, and FullCommandLine.Read, which uses the parser library. For a line the plain reader
 * takes, every option must come out the same from both. A second test loads the program into a
 * load context of its own and records the assemblies it asks for, to show that the library is
 * loaded just for declined lines.
 */
using System.Reflection;
using System.Runtime.Loader;
using Kerbside.Desktop.CommandLine;

namespace Kerbside.Desktop.Tests.CommandLine;

/// <summary>
/// An ordinary start is read without the parser library; whatever that plain reading takes, it must read exactly as
/// the library does, and whatever it cannot be sure of it must leave to the library.
/// </summary>
public sealed class PlainCommandLineTests
{
    /// <summary>
    /// The first value says whether the plain reader should take the line. It only pairs options
    /// with values, so "seven" as a level is taken and judged later. It declines what the library
    /// may treat specially: help, "=" forms, values starting with "-" or "@", directives in
    /// brackets, and repeats of an option that takes one value.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--scene", "MainMenu", "--frames", "1", "--data-dir", "/tmp/a b")]
    [InlineData(true, "--flow", "garage", "--level", "49", "--fullscreen", "--uncapped", "--no-msaa", "--show-colliders", "--dev", "--fixed-step")]
    [InlineData(true, "--script-click", "10,20.5@3", "--script-key", "Up@1-5", "--script-click", "1,2@4", "--script-text", "hi@2", "--script-shot", "a.png@9")]
    [InlineData(true, "--window", "800x600", "--msaa", "on", "--screenshot", "x.png", "--bench-frames", "5")]
    [InlineData(true, "--scene", "")]
    [InlineData(true, "--level", "seven", "--frames", "1.5")]
    [InlineData(false, "--help")]
    [InlineData(false, "-h")]
    [InlineData(false, "--version")]
    [InlineData(false, "--scene", "MainMenu", "--help")]
    [InlineData(false, "--bogus")]
    [InlineData(false, "stray")]
    [InlineData(false, "--level")]
    [InlineData(false, "--level", "-3")]
    [InlineData(false, "--scene", "--level", "3")]
    [InlineData(false, "--scene=MainMenu")]
    [InlineData(false, "--scene", "A", "--scene", "B")]
    [InlineData(false, "--fullscreen", "--fullscreen")]
    [InlineData(false, "--fullscreen", "false")]
    [InlineData(false, "--frames", "2", "3")]
    [InlineData(false, "--script-click", "1,2@3", "4,5@6")]
    [InlineData(false, "--script-click", "-1,2@3")]
    [InlineData(false, "--screenshot", "@shot.rsp")]
    [InlineData(false, "@options.rsp")]
    [InlineData(false, "--")]
    [InlineData(false, "[diagram]", "--scene", "MainMenu")]
    [InlineData(false, "--SCENE", "MainMenu")]
    public void Plain_reading_agrees_with_the_parser_or_leaves_the_line_to_it(bool plain, params string[] args)
    {
        Assert.Equal(plain, GivenArguments.TryReadPlain(args, LaunchCommandLine.Options, out var quick));
        if (!plain) return;
        // Null means the library raised nothing against the line either, so its reading can be
        // compared.
        Assert.Null(FullCommandLine.Read(args, LaunchCommandLine.Options, TextWriter.Null, out var full));
        // Goes through all known options, not just those on the line, so an absent option must
        // look the same in both readings as well.
        foreach (var option in LaunchCommandLine.Options)
        {
            Assert.Equal(full.Flag(option.Name), quick.Flag(option.Name));
            Assert.Equal(full.Values(option.Name), quick.Values(option.Name));
            Assert.Equal(full.Value(option.Name), quick.Value(option.Name));
        }
    }

    [Theory]
    [InlineData(false, "--scene", "MainMenu", "--level", "3", "--frames", "1")]
    [InlineData(false, "--scene", "Nope", "--level", "99")]
    [InlineData(true, "--help")]
    [InlineData(true, "--level")]
    public void The_parser_library_is_loaded_only_for_a_line_the_plain_reading_leaves(bool loaded, params string[] args)
    {
        // A fresh context is needed because the other tests may already have loaded the library
        // into the default one, where a further request would not show.
        var context = new RecordingContext();
        try
        {
            var program = context.LoadFromAssemblyPath(typeof(LaunchCommandLine).Assembly.Location);
            // The program in this context has its own copy of each type, so Parse must be found by
            // name and called through reflection. The arguments are framework types, which both
            // copies share.
            var parse = program.GetType(typeof(LaunchCommandLine).FullName!)!.GetMethod(nameof(LaunchCommandLine.Parse))!;
            parse.Invoke(null, [args, TextWriter.Null]);
            Assert.Equal(loaded, context.Asked.Contains("System.CommandLine"));
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Loads the program on its own and notes every assembly it asks for; the test's own copies answer.</summary>
    private sealed class RecordingContext() : AssemblyLoadContext(isCollectible: true)
    {
        public HashSet<string> Asked { get; } = [];

        protected override Assembly? Load(AssemblyName name)
        {
            Asked.Add(name.Name!);
            // Null passes the request on to the default context, so the name is noted and loading
            // still succeeds.
            return null;
        }
    }
}
