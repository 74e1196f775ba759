namespace Ironshift.Game;

// INTERIM until the level manager, HUD and AI cars are on main: wired to them then.
public sealed partial class hitdestroy
{
    private int LevelTarget() => 0;
    private void ScoreCheck() => CheckDestroy();
    private void ShowTarget() { }
    private void ShowFail() { }
    private void ShowComplete() { }
}
