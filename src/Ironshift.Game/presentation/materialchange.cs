using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Game.presentation;

/// <summary>
/// The colour schemes of the player's bodies. The four materials are shared by every robot, bus, car
/// and jet, so a scheme chosen in the showroom is what the play scene shows.
/// </summary>
public sealed class materialchange : Behaviour
{
    public static materialchange? instance;

    /// <summary>Textures in the order robot, bus, car, jet.</summary>
    public TextureAsset?[] Yellow = new TextureAsset?[4], Pink = new TextureAsset?[4], Green = new TextureAsset?[4];
    public Material? Jetmaterial, CarMaterial, RobotMaterial, BusMaterial;

    protected override void OnCreate() => instance = this;

    public void YellowClicked() => Apply(Yellow);
    public void PinkClicked() => Apply(Pink);
    public void GreenClicked() => Apply(Green);

    private void Apply(TextureAsset?[] set)
    {
        if (RobotMaterial != null && set.Length > 0) RobotMaterial.Texture = set[0];
        if (BusMaterial != null && set.Length > 1) BusMaterial.Texture = set[1];
        if (CarMaterial != null && set.Length > 2) CarMaterial.Texture = set[2];
        if (Jetmaterial != null && set.Length > 3) Jetmaterial.Texture = set[3];
    }
}
