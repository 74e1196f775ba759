using Ironshift.Engine.Rendering;

namespace Ironshift.Engine;

public sealed partial class RuntimeServices
{
    /// <summary>What the desktop draws: cameras, renderers, the light and particle effects of the run.</summary>
    public RenderWorld Render { get; } = new();
}
