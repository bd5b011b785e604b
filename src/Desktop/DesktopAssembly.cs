namespace Desktop; internal static class DesktopAssembly { }
