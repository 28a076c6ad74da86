using Swarmbreak.Bench;

// Figures only; nothing here passes or fails.
var output = Console.Out;
output.WriteLine($"Swarmbreak engine benchmarks ({Environment.ProcessorCount} cores, .NET {Environment.Version})");
var only = args.Length > 0 ? args[0] : null;
if (only is null or "physics")
    PhysicsBench.Run(output);
if (only is null or "delays")
    DelayBench.Run(output);
if (only is null or "behaviours")
    BehaviourBench.Run(output);
if (only is null or "gas")
    GasBench.Run(output);
if (only is null or "items")
    ItemStoreBench.Run(output);
if (only is null or "store")
    StoreBench.Run(output);
if (only is null or "combat")
    CombatBench.Run(output, args.Contains("--json"), plainOnly: args.Contains("--plain"));
// "combat --plain" measures only the plain scene (quick before-and-after checks).
// Drawing needs a display, so it only runs when asked: xvfb-run dotnet run -c Release --project bench -- draw
if (only is "draw")
    DrawBench.Run(output);
