/*
 * Feeds DisplayCheck a made-up environment through a lookup function and checks its messages, so
 * the results don't depend on the machine running the tests.
 */
using Kerbside.Desktop.Window;

namespace Kerbside.Desktop.Tests.CommandLine;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, false)]
    [InlineData(null, "wayland-0", false)]
    [InlineData(null, null, true)]
    [InlineData("", "", true)]
    public void A_display_is_missing_only_when_neither_X_nor_Wayland_is_named(string? display, string? wayland, bool missing)
    {
        // An empty name counts as unset, like null, and one usable name out of the two is enough
        // to give no message.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var message = DisplayCheck.MissingDisplay(name => env.GetValueOrDefault(name));
        Assert.Equal(missing, message is not null);
        if (missing) Assert.Contains("xvfb-run -a dotnet run --project src/Kerbside", message);
    }

    [Fact]
    public void A_window_that_would_not_open_names_the_display()
    {
        // Only DISPLAY is answered, so the :42 in the message must come from the lookup.
        var message = DisplayCheck.WindowFailed(name => name == "DISPLAY" ? ":42" : null);
        Assert.Contains("DISPLAY=:42", message);
        Assert.Contains("xvfb-run", message);
    }
}
