using Ironshift.Engine.Navigation;

namespace Ironshift.Engine;

public sealed partial class RuntimeServices
{
    /// <summary>The active scene's navigation mesh.</summary>
    public NavigationService Navigation { get; } = new();
}
