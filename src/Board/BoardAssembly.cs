namespace Match; internal static class BoardAssembly { }
