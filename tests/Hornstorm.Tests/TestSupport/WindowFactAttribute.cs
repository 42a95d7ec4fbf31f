namespace Hornstorm.Tests.TestSupport;

/// <summary>A test that opens a real window: reported as skipped, not passed, when there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "DISPLAY is not set: run the tests under xvfb-run -a to include the window tests";
    }
}
