using Ironshift.Engine;
using Ironshift.Game.hud;

namespace Ironshift.Game.objectives;

/// <summary>
/// Keeps a level's parking point hidden until the level's objective is met: its checkpoints taken, or
/// its targets destroyed. Shows the HUD's message when it opens.
/// </summary>
public sealed class ParkingGate : Behaviour
{
    public SceneObject? parking;
    public int checkpointsNeeded;
    public int destroysNeeded;
    /// <summary>Shown for a while when the parking point opens.</summary>
    public SceneObject? openedMessage;
    public float messageSeconds = 4f;

    public bool IsOpen { get; private set; }

    protected override void OnActivate()
    {
        IsOpen = false;
        parking?.SetActive(false);
        Check();
    }

    protected override void OnFrame() => Check();

    private void Check()
    {
        if (IsOpen) return;
        int taken = Uicontrol.inst?.checkpoints ?? 0;
        int destroyed = Pickup.destroyCars;
        if (IsOpen || taken < checkpointsNeeded || destroyed < destroysNeeded) return;
        IsOpen = true;
        parking?.SetActive(true);
        if (openedMessage != null)
        {
            openedMessage.SetActive(true);
            Schedule(nameof(HideMessage), messageSeconds);
        }
    }

    public void HideMessage() => openedMessage?.SetActive(false);
}
