if (args.Length > 0 && args[0] == "probe") RoboShift.Bench.AllocationProbe.Run(args.Length > 1 ? args[1] : null);
else BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(RoboShift.Bench.FrameBenchmark).Assembly).Run(args);
