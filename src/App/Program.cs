System.Console.WriteLine("Match3");
