namespace Hornstorm.App;

/// <summary>Runs frames of 1/60 s back to back with nothing drawn, until the session is finished.</summary>
internal static class HeadlessHost
{
    public static int Run(GameSession session)
    {
        const float step = 1f / LaunchOptions.FramesPerSecond;
        while (!session.Finished) session.RunFrame(step);
        return ExitCodes.Ok;
    }
}
