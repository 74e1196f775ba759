using Ironshift.Engine.Audio;

namespace Ironshift.Engine;

public sealed partial class RuntimeServices
{
    /// <summary>The run's sound: backend, listener and audio clock.</summary>
    public AudioSystem Audio { get; } = new();
}
