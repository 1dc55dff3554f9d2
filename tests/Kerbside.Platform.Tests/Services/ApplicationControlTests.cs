/*
 * Checks that a quit request is remembered and that repeating it does not raise the event again,
 * so subscribers may run shutdown work without guarding against repeats.
 */
using Kerbside.Platform.Services;

namespace Kerbside.Platform.Tests.Services;

public sealed class ApplicationControlTests
{
    [Fact]
    public void Quitting_twice_raises_the_event_once()
    {
        var application = new ApplicationControl();
        var raised = 0;
        application.QuitRequestedEvent += () => raised++;

        Assert.False(application.QuitRequested);
        application.Quit();
        application.Quit();

        Assert.True(application.QuitRequested);
        Assert.Equal(1, raised);
    }
}
