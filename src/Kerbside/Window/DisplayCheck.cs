namespace Kerbside.Desktop.Window;

/// <summary>Tells, before and after opening the window, why the game cannot be shown.</summary>
public static class DisplayCheck
{
    private const string Hint = "On a machine without a screen, run it under a virtual one: xvfb-run -a dotnet run --project src/Kerbside";

    /// <summary>The message when neither an X nor a Wayland display is named, or null when one is.</summary>
    public static string? MissingDisplay(Func<string, string?> env)
    {
        if (!string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        return $"Kerbside needs a display; none was found (DISPLAY is not set). {Hint}";
    }

    /// <summary>The message when the display opens but cannot give the game the OpenGL it draws with.</summary>
    public static string OpenGlMissing(string problem, Func<string, string?> env) =>
        $"Kerbside needs OpenGL 3.3; {Where(env)} {problem}. Under a virtual screen, install Mesa's OpenGL (libgl1-mesa-dri, libglx-mesa0).";

    private static string Where(Func<string, string?> env)
    {
        var name = env("DISPLAY");
        return string.IsNullOrEmpty(name) ? "the display" : $"the display DISPLAY={name}";
    }

    /// <summary>The message when a display is named but the window would not open on it; <paramref name="why"/>, when known, in brackets.</summary>
    public static string WindowFailed(Func<string, string?> env, string? why = null)
    {
        var name = env("DISPLAY");
        var where = string.IsNullOrEmpty(name) ? "WAYLAND_DISPLAY=" + env("WAYLAND_DISPLAY") : "DISPLAY=" + name;
        var reason = string.IsNullOrEmpty(why) ? "" : $" ({why})";
        return $"Kerbside needs a display; the window could not be opened on {where}{reason}. {Hint}";
    }
}
