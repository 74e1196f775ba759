namespace Ironshift.Content; internal static class ContentAssembly { }
