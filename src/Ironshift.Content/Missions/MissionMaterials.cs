/*
 * Holds the materials and the burst effect that the mission props and modes draw with.
 * MissionScene creates one instance per build and passes it round in MissionWorld, so props made
 * from the same field share one Material object, and changing it changes them all.
 */
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;
using Ironshift.Kits.Effects;

namespace Ironshift.Content.Missions;

/// <summary>The missions' shared looks and effect templates, one instance each so the desktop can batch them.</summary>
internal sealed class MissionMaterials
{
    public readonly Material Checkpoint = new("checkpoint", Rgba.FromHex(0x3FE0FF)) { Emission = Rgba.FromHex(0x1FA8D8) };
    public readonly Material AirCheckpoint = new("air checkpoint", Rgba.FromHex(0xFF5FD0)) { Emission = Rgba.FromHex(0xC02C98) };
    public readonly Material Beam = new("checkpoint beam", Rgba.FromHex(0x9FF4FF).WithAlpha(0.55f)) { Emission = Rgba.FromHex(0x5FD8F0) };
    public readonly Material Coin = new("coin", Rgba.FromHex(0xFFC830)) { Emission = Rgba.FromHex(0x9A6A00) };
    public readonly Material Parking = new("parking", Rgba.FromHex(0x3FB85A)) { Emission = Rgba.FromHex(0x145A22) };
    public readonly Material ParkingMark = new("parking mark", Rgba.FromHex(0xF4F4F4)) { Emission = Rgba.FromHex(0x9A9A9A) };
    public readonly Material Burnt = ModelParts.Lit("burnt", 0x202020);

    /// <summary>
    /// The function builds one burst: an effect plus a TimedRemoval that ends it after 1.5 seconds.
    /// Because the template is pooled, anything added here must also work when an instance is used
    /// again.
    /// </summary>
    public readonly Template CheckpointBurst = new("Checkpoint burst", () =>
    {
        var fx = new SceneObject();
        EffectPresets.Magic(fx, new Rgba(0.3f, 0.9f, 1f), 3f);
        fx.Add(new TimedRemoval { seconds = 1.5f });
        return fx;
    }) { Pooled = true };
}
