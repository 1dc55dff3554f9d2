using Kerbside.Desktop.DevScenes;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// Code-drawn pictures in the real window: drawn from their shapes the frame they first show, from the shared
/// texture after, and still right when a large window's pictures need the texture to grow.
/// </summary>
public sealed class PictureWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableTheory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 3)]
    [InlineData(3840, 2160, 3)]
    public void The_gallery_pictures_show_on_the_first_frame_and_after_it(int width, int height, int frames)
    {
        var display = xvfb.Require();
        var shot = _temp.File($"pictures-{width}-{frames}.png");
        var run = KerbsideProcess.Run(display, _temp.Path, "--dev", "--scene", WidgetGallery.SceneName, "--window", $"{width}x{height}",
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error} {run.Output}");
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        var scale = width / 1280f;
        (byte R, byte G, byte B) At(float x, float y) => image.Pixel((int)(x * scale), (int)(y * scale));
        // The Canadian flag's red band, the play icon's white, the Brazilian flag's green field and yellow diamond.
        var canada = At(112, 650);
        Assert.True(canada.R > 180 && canada.G < 80, $"The Canadian flag's band is {canada}, not red.");
        var play = At(62, 520);
        Assert.True(play.R > 230 && play.G > 230 && play.B > 230, $"The play icon is {play}, not white.");
        var brazil = At(190, 650);
        Assert.True(brazil.G > brazil.R + 60 && brazil.G > brazil.B + 40, $"The Brazilian flag's field is {brazil}, not green.");
        var diamond = At(200, 650);
        Assert.True(diamond.R > 200 && diamond.G > 180 && diamond.B < 80, $"The Brazilian flag's diamond is {diamond}, not yellow.");
    }

    public void Dispose() => _temp.Dispose();
}
