namespace Ironshift.Game; internal static class GameAssembly { }
