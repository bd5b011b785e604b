namespace GameScenes; internal static class GameAssembly { }
