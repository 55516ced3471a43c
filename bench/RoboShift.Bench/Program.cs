// Picks one tool from the command line and runs it; the first matching condition wins. The named
// probes must stay above the bare "probe" case, which hands any other second word to
// AllocationProbe as its argument, or null when there is none. Everything else, including no
// arguments, goes to the BenchmarkDotNet switcher with the arguments untouched. Omitted numbers
// fall back to the defaults given here: "probe memory 600" runs 600 seconds with seed 1. For
// "probe load --warm" the third word doesn't parse as a number, so it runs 4 rounds, warmed up.
if (args.Length > 0 && args[0] == "views") RoboShift.Bench.GameViews.Run(args.Length > 1 ? int.Parse(args[1]) : 300, args.Length > 2 ? int.Parse(args[2]) : 3, args.Contains("breakdown"), args.Skip(1).FirstOrDefault(a => a is "menu" or "street" or "car" or "shark" or "highway"));
else if (args.Length > 1 && args[0] == "probe" && args[1] == "curve")
    RoboShift.Bench.SimulationProbes.Curve(args.Length > 2 ? args[2..].Select(int.Parse).ToArray() : [1, 2, 5, 10]);
else if (args.Length > 1 && args[0] == "probe" && args[1] == "drive") RoboShift.Bench.SimulationProbes.Drive();
else if (args.Length > 1 && args[0] == "probe" && args[1] == "droids") RoboShift.Bench.DroidBenchmark.Probe();
else if (args.Length > 1 && args[0] == "probe" && args[1] == "reuse") RoboShift.Bench.ReuseProbe.Run();
else
if (args.Length > 1 && args[0] == "probe" && args[1] == "population") RoboShift.Bench.PopulationBenchmark.Probe(args.Length > 2 ? int.Parse(args[2]) : 1);
else if (args.Length > 1 && args[0] == "probe" && args[1] == "load") RoboShift.Bench.LoadProbe.Run(args.Length > 2 && int.TryParse(args[2], out int r) ? r : 4, args.Contains("--warm"));
else if (args.Length > 1 && args[0] == "probe" && args[1] == "startup") RoboShift.Bench.StartupProbe.Run(args.Length > 2 ? int.Parse(args[2]) : 3, args.Length > 3 ? args[3] : null);
else if (args.Length > 1 && args[0] == "probe" && args[1] == "quality") RoboShift.Bench.QualityProbe.Run();
else if (args.Length > 1 && args[0] == "probe" && args[1] == "pacing") RoboShift.Bench.PacingProbe.Run(args.Length > 2 ? double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 3);
else if (args.Length > 1 && args[0] == "probe" && args[1] == "memory")
    RoboShift.Bench.MemoryAccount.Run(args.Length > 2 ? int.Parse(args[2]) : 300, args.Length > 3 ? int.Parse(args[3]) : 1);
else if (args.Length > 0 && args[0] == "probe") RoboShift.Bench.AllocationProbe.Run(args.Length > 1 ? args[1] : null);
else BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(RoboShift.Bench.FrameBenchmark).Assembly).Run(args);
