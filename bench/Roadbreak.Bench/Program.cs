using BenchmarkDotNet.Running;
using Roadbreak.Bench.Quick;

// dotnet run -c Release --project bench/Roadbreak.Bench -- quick        (every figure in about a minute)
// dotnet run -c Release --project bench/Roadbreak.Bench -- --filter '*' (the full BenchmarkDotNet figures)
// dotnet run -c Release --project bench/Roadbreak.Bench -- quick physics  (one group: physics, tweens, game, frame or process)
if (args.Length > 1 && args[0] == "quick") return QuickRun.RunGroup(Console.Out, args[1]);
if (args.Length > 0 && args[0] == "quick") return QuickRun.Run(Console.Out);
if (args.Length > 0 && args[0] == "scenecheck") return Roadbreak.Bench.GameSceneBench.Check(Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program { }
