using RoboShift.Dev;
using RoboShift.Game;
using RoboShift.Platform;

namespace RoboShift.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args, GameInfo.Selection);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"robo-shift: {parsed.Error}");
            return CommandLine.UsageErrorExitCode;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage(GameInfo.Selection));
            return 0;
        }
        return options.Headless ? HeadlessHost.Run(options, DevScenes.BootWithDevScenes) : DesktopHost.Run(options);
    }
}
