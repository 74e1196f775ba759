using Ironshift.Engine.Storage;

namespace Ironshift.Engine;

/// <summary>The platform facilities of a run; the host fills them before the first scene loads.</summary>
public sealed partial class RuntimeServices
{
    public KeyStore Store { get; set; } = new MemoryKeyStore();
}
