using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Game.presentation;

/// <summary>
/// A scene's music object that no manager switches: shown when the scene starts if the stored "Music"
/// is 1, so the player's choice in the settings holds in that scene too. The music object is built
/// inactive and left so when music is off.
/// </summary>
public sealed class MusicSwitch : GameBehaviour
{
    public SceneObject? Music;

    protected override void OnCreate() => Music?.SetActive(Prefs.GetInt(Keys.Music, Keys.MusicDefault) == 1);
}
