System.Console.WriteLine("engine bench");
