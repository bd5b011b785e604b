System.Console.WriteLine("GameBench: not built yet");
