Console.WriteLine("Stickfall benchmarks");
