using Ironshift.Engine;
using Ironshift.Engine.Storage;

namespace Ironshift.Game.core;

/// <summary>A behaviour of the game: reaches the stored keys and the scene loader directly.</summary>
public abstract class GameBehaviour : Behaviour
{
    protected KeyStore Prefs => Runtime.Services.Store;
    protected SceneManager SceneLoader => Runtime.Scenes;

    /// <summary>The time scale: 1 in play, 0 under a pause or result panel.</summary>
    protected float TimeScale
    {
        get => Runtime.Clock.Scale;
        set => Runtime.Clock.Scale = value;
    }
}
