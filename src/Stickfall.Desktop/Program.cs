Console.WriteLine("Stickfall");
