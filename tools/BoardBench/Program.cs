System.Console.WriteLine("board bench");
