System.Console.WriteLine("ArtPreview: not built yet");
