namespace Ironshift.Kits; internal static class KitsAssembly { }
