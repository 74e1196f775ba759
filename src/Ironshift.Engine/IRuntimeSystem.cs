namespace Ironshift.Engine;

/// <summary>An engine facility that takes part in the frame beside the behaviours (physics, UI input).</summary>
public interface IRuntimeSystem
{
    /// <summary>The input phase, first in the frame.</summary>
    void OnInput() { }

    /// <summary>One fixed step, after the behaviours' physics-step callbacks.</summary>
    void OnFixedStep(float step) { }

    /// <summary>A new scene is live.</summary>
    void OnSceneLoaded(Scene scene) { }
}
