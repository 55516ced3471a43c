namespace RoboShift.Platform;

/// <summary>Runs the game without a window or audio: a fixed 1/60 s per frame, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    /// <summary>The seconds each headless frame advances the frame clock.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Runs until a quit or the --seconds limit and returns the process exit code.</summary>
    public static int Run(LaunchOptions options, Action<World, LaunchOptions> boot, TextWriter? output = null, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        GameSession session;
        try { session = GameSession.Start(options, boot, output, errors); }
        catch (LaunchException e)
        {
            errors.WriteLine(e.Message);
            return e.ExitCode;
        }
        using (session)
        using (SignalExit.Install(session))
        {
            while (session.Tick(FrameSeconds)) { }
            return session.ExitCode;
        }
    }
}
