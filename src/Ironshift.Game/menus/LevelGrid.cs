using System.Globalization;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

/// <summary>
/// On the level panel: shows as many level buttons as the chosen mode has, the mode's name and the level
/// numbers as the player counts them (robot mode opens on the tutorial, then levels 1 to 14; the missions
/// count from 1).
/// </summary>
public sealed class LevelGrid : GameBehaviour
{
    public SceneObject?[] levelButtons = [];
    /// <summary>The number texts of level n (on its button and on its cover).</summary>
    public UiText?[][] numbers = [];
    public SceneObject? tutorialTag;
    public UiText? title;

    /// <summary>Level count and name of the mode stored now ("VehicleMissions" tells robot from flying car).</summary>
    public static (int Count, string Name) ModeOf(int mode, int vehicleMissions) => mode switch
    {
        1 when vehicleMissions == 1 => (20, "Flying car"),
        2 => (15, "Helicopter"),
        3 => (20, "Police chase"),
        _ => (15, "Robot"),
    };

    /// <summary>The number the player reads on level n's button.</summary>
    public static string Label(int level, bool robot) =>
        robot ? (level == 0 ? "" : level.ToString(CultureInfo.InvariantCulture)) : (level + 1).ToString(CultureInfo.InvariantCulture);

    protected override void OnActivate() => Refresh();

    public void Refresh()
    {
        int mode = Prefs.GetInt(Keys.Mode), missions = Prefs.GetInt(Keys.VehicleMissions);
        var (count, name) = ModeOf(mode, missions);
        bool robot = name == "Robot";
        for (int i = 0; i < levelButtons.Length; i++) levelButtons[i]?.SetActive(i < count);
        for (int i = 0; i < numbers.Length; i++)
            foreach (var text in numbers[i])
                if (text != null) text.Text = Label(i, robot);
        tutorialTag?.SetActive(robot);
        if (title != null) title.Text = name;
    }
}
