using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// Road and flight conversion: the active vehicle gives way to its transformation piece, the fade
/// covers the swap, then the other vehicle, its camera and its controls come on. A press while a
/// conversion is under way is ignored. The chase has no conversion.
/// </summary>
public sealed partial class GameControl
{
    public const float ConvertDelay = 1.5f;

    /// <summary>True from a convert press until the new vehicle is active.</summary>
    public bool Converting { get; private set; }

    private readonly GroundSetDown setDown = new();

    /// <summary>
    /// A conversion's end: the new form takes the pose of its transformation piece, comes on in its place and
    /// stands on the ground where it appears, never inside or under it.
    /// </summary>
    internal void Arrive(SceneObject? form, SceneObject? piece)
    {
        TakePose(form, piece);
        Hide(piece);
        Show(form);
        if (form != null && form.ActiveInHierarchy) setDown.SetDown(Runtime, form);
    }

    /// <summary>
    /// A conversion's timing: <paramref name="then"/> brings the new form in after <paramref name="thenAt"/>
    /// seconds, under the fade that covers the swap from <see cref="ConvertDelay"/> to <paramref name="fadeOffAt"/>.
    /// </summary>
    internal void ScheduleSwap(string then, float thenAt, float fadeOffAt)
    {
        Schedule(then, thenAt);
        Schedule(nameof(Fade), ConvertDelay);
        Schedule(nameof(Fadeoff), fadeOffAt);
    }

    public void FlyingButton()
    {
        if (!Converting && mission != null) Converting = mission.StartFlight(this);
    }

    public void flyconvert()
    {
        if (mission == null) return;
        mission.EndFlight(this);
        Converting = false;
    }

    public void flyControlWait() => Show(flyingcontrolheli);

    public void RoadButton()
    {
        if (!Converting && mission != null) Converting = mission.StartRoad(this);
    }

    public void Roadconvert()
    {
        if (mission == null) return;
        mission.EndRoad(this);
        Converting = false;
    }

    public void roadControlWait() => Show(RccControl);

    public void ShootingBtn()
    {
        if (At(helicontroller, vec) is { } helicopter) HelicopterMission.FireMissile(helicopter);
    }

    /// <summary>The helicopter conversion without effects, sound or fade, for scene events.</summary>
    public void FlyingActive() => mission?.FlyQuietly(this);
}
