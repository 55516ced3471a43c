/*
 * Parses the command line, answers usage errors, version and help requests on the spot, and
 * otherwise hands the options to the headless or desktop host, whose result becomes the exit code.
 */
using RoboShift.Dev;
using RoboShift.Game;
using RoboShift.Platform;

namespace RoboShift.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes first so that the usage error below and later error output go through the wrapper.
        Console.SetError(TextWriter.Synchronized(new ForgivingWriter(Console.Error)));
        var parsed = CommandLine.Parse(args, GameInfo.Selection);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"robo-shift: {parsed.Error}");
            return CommandLine.UsageErrorExitCode;
        }
        if (options.Version)
        {
            // A failed write, such as to a closed pipe, ends in exit code 1 rather than an
            // unhandled exception.
            try { Console.WriteLine($"{GameInfo.Title} {AppVersion.Text}"); }
            catch (IOException) { return 1; }
            return 0;
        }
        if (options.Help)
        {
            try { Console.WriteLine(CommandLine.Usage(GameInfo.Selection)); }
            catch (IOException) { return 1; }
            return 0;
        }
        return options.Headless ? HeadlessHost.Run(options, DevScenes.BootWithDevScenes) : DesktopHost.Run(options);
    }
}
