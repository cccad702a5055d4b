/*
 * Runs the fight scenario with the remaining arguments when the first is "fight"; otherwise prints
 * a title and exits with 0.
 */
using Stickfall.Bench.Fight;

if (args.Length > 0 && args[0] == "fight") return FightScenario.Run(args[1..], Console.Out, Console.Error);
Console.WriteLine("Stickfall benchmarks");
return 0;
