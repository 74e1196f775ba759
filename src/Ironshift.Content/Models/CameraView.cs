using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Models;

/// <summary>The look every view of the game shares: the sky it clears to and how far it sees.</summary>
internal static class CameraView
{
    public static readonly Rgba Sky = new(0.56f, 0.75f, 0.94f);
    public const float FarClip = 900f;

    /// <summary>A camera on <paramref name="on"/>; a greater depth draws over the lesser ones. A play view follows the player's field of view.</summary>
    public static Camera Add(SceneObject on, float depth = 0f, bool play = false) =>
        on.Add(new Camera { ClearColor = Sky, FarClipPlane = FarClip, FieldOfView = 60f, Depth = depth, FollowsPlayerFieldOfView = play });
}
