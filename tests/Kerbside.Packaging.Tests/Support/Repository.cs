namespace Kerbside.Packaging.Tests.Support;

/// <summary>The repository the tests were built in, found above their own folder.</summary>
public static class Repository
{
    /// <summary>The repository's root, the folder holding Kerbside.sln.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kerbside.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }
}
