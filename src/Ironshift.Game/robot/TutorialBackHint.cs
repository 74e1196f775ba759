using Ironshift.Engine;

namespace Ironshift.Game.robot;

/// <summary>
/// On the tutorial: while the player drives one of the vehicles, a note over the ROBOT button says how to
/// turn back into the robot, which the hints of the changes alone never tell.
/// </summary>
public sealed class TutorialBackHint : Behaviour
{
    public SceneObject? note;

    /// <summary>Whether the note is up now.</summary>
    public bool Showing => note is { ActiveSelf: true };

    protected override void OnActivate() => Refresh();
    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (note == null) return;
        bool driving = GameManagerRobot.instance is { } m && m.DrivenForm() != "robot";
        if (note.ActiveSelf != driving) note.SetActive(driving);
    }
}
