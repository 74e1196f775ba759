using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.core;
using Ironshift.Game.objectives;

namespace Ironshift.Game.combat;

public sealed partial class HelicopterController
{
    /// <summary>How far above the ground under it the HUD's reset puts the helicopter.</summary>
    public const float ResetHeight = 10f;

    private const float GroundProbe = 2000f;

    private readonly List<RaycastHit> resetHits = new();

    // Dust shows over ground tagged "Land" and goes when nothing is below; anything else leaves it.
    protected override void OnFrame()
    {
        if (HeliParticale == null) return;
        var from = Transform.Position + new Vector3(0f, Look_heigh, 0f);
        if (!Physics.Of(Runtime).Raycast(from, new Vector3(0f, -downforce, 0f), Look_Lenght, out var hit))
        {
            if (HeliParticale.ActiveSelf) HeliParticale.SetActive(false);
        }
        else if (hit.Collider.Object.Tag == TargetTags.Land && !HeliParticale.ActiveSelf) HeliParticale.SetActive(true);
    }

    /// <summary>
    /// The HUD's reset: upright on its current heading, 10 units above the ground under it (at its current
    /// height when nothing is below), at rest.
    /// </summary>
    public void positionreset()
    {
        var body = HelicopterModel;
        var t = body != null ? body.Transform : Transform;
        var at = t.Position;
        float y = GroundBelow(body, at) is float ground ? ground + ResetHeight : at.Y;
        float yaw = EulerMath.ToEuler(t.Rotation).Y;
        t.SetPositionAndRotation(new Vector3(at.X, y, at.Z), EulerMath.FromEuler(0f, yaw, 0f));
        hTilt = Vector2.Zero;
        hTurn = 0f;
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>The nearest surface straight below that is not part of the helicopter itself.</summary>
    private float? GroundBelow(PhysicsBody? body, Vector3 at)
    {
        var physics = Physics.Of(Runtime);
        physics.RaycastAll(at, -Vector3.UnitY, GroundProbe, PhysicsLayers.DefaultRaycastLayers, resetHits);
        float? ground = null;
        foreach (var hit in resetHits)
        {
            if (body != null && hit.Body == body) continue;
            ground = hit.Point.Y;
            break;
        }
        resetHits.Clear();
        return ground;
    }

    /// <summary>Hands the helicopter to the player: physics on, controls shown, the camera on the cockpit target.</summary>
    public void ControlActive()
    {
        if (HelicopterModel != null) HelicopterModel.IsKinematic = false;
        HeliControl?.SetActive(true);
        if (FollowTargetCamera.instance != null) FollowTargetCamera.instance.Target = HelicamePostion1;
    }

    /// <summary>Boarding done: as <see cref="ControlActive"/>, the camera only on a rescue level.</summary>
    public void WaitSomeForSit()
    {
        if (passengersCounter != passengerSittingCount) return;
        if (HelicopterModel != null) HelicopterModel.IsKinematic = false;
        HeliControl?.SetActive(true);
        passengerBool = false;
        if (Prefs.GetInt(Keys.RescueLevelNo, 0) == 1 && FollowTargetCamera.instance != null)
            FollowTargetCamera.instance.Target = HelicamePostion1;
    }
}
