using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game;

/// <summary>On the level panel: shows as many level buttons as the chosen mode has, and the mode's name.</summary>
public sealed class LevelGrid : GameBehaviour
{
    public SceneObject?[] levelButtons = [];
    public UiText? title;

    /// <summary>Level count and name of the mode stored now ("VehicleMissions" tells robot from flying car).</summary>
    public static (int Count, string Name) ModeOf(int mode, int vehicleMissions) => mode switch
    {
        1 when vehicleMissions == 1 => (20, "Flying car"),
        2 => (15, "Helicopter"),
        3 => (20, "Police chase"),
        _ => (15, "Robot"),
    };

    protected override void OnActivate() => Refresh();

    public void Refresh()
    {
        var (count, name) = ModeOf(Prefs.GetInt(Keys.Mode), Prefs.GetInt(Keys.VehicleMissions));
        for (int i = 0; i < levelButtons.Length; i++) levelButtons[i]?.SetActive(i < count);
        if (title != null) title.Text = name;
    }
}
