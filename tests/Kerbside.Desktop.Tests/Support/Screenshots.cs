namespace Kerbside.Desktop.Tests.Support;

/// <summary>Keeps copies of the window tests' screenshots for looking at, in $KERBSIDE_TEST_SHOTS when it is set.</summary>
public static class Screenshots
{
    public const string Variable = "KERBSIDE_TEST_SHOTS";

    /// <summary>Copies the screenshot into the kept folder (nothing happens when the variable is not set).</summary>
    public static void Keep(string path)
    {
        var folder = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.Copy(path, System.IO.Path.Combine(folder, System.IO.Path.GetFileName(path)), overwrite: true);
    }
}
