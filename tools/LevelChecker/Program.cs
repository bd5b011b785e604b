System.Console.WriteLine("LevelChecker: not built yet");
