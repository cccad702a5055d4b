using Stickfall.Bench;

return Scenarios.Run(args, Console.Out, Console.Error);
