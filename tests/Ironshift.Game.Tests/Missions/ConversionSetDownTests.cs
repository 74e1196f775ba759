using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Content.Robot;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>Conversions in the mission city where the new form does not fit as it appears, or would appear inside the street.</summary>
public sealed class ConversionSetDownTests
{
    // The gap between two buildings of a block, 3 units wide: a road car fits, wings do not.
    private static readonly Vector3 Alley = new(-60f, 0f, -120f);

    public static TheoryData<int, string, bool> Cases() => new()
    {
        // mode, where the old form stands when the convert button is pressed, and whether it goes to the air
        { 1, "alley", true },
        { 2, "alley", true },
        { 1, "alley", false },
        { 1, "in the street", false },
        { 1, "under the street", false },
        { 2, "alley", false },
        { 2, "under the street", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_new_form_comes_down_on_the_ground_and_stays_there(int mode, string where, bool toAir)
    {
        var f = MissionSceneTests.Play(mode, 0);
        f.Frames(30);
        var c = GameControl.inst!;
        var road = c.Roadcars[0]!;
        var air = mode == 1 ? c.flying[0]! : c.helicontroller[0]!;
        if (!toAir)
        {
            c.FlyingButton();
            f.Seconds(2.6);
            Assert.True(air.ActiveInHierarchy);
        }
        var from = toAir ? road : air;
        var at = from.Transform.Position;
        var spot = where switch
        {
            "alley" => Alley,
            "in the street" => at with { Y = MissionCity.Ground - 2.5f },
            // Just under the street slab, above the depth at which the level ends.
            _ => at with { Y = MissionCity.Ground - 4.5f },
        };
        from.Transform.SetPositionAndRotation(spot, EulerMath.FromEuler(0f, 0f, 0f));
        f.Frames(2);

        if (toAir) c.FlyingButton(); else c.RoadButton();
        var form = toAir ? air : road;
        for (int i = 0; i < 200 && !form.ActiveInHierarchy; i++) f.Frames(1);
        Assert.True(form.ActiveInHierarchy);
        // As it appears, its body is clear of the buildings and the street.
        var box = form.GetComponent<BoxCollider>()!;
        var found = new List<Collider>();
        Physics.Of(f.Runtime).OverlapBox(Vector3.Transform(box.Center, form.Transform.WorldMatrix), box.Size * 0.5f - new Vector3(0.05f),
            form.Transform.Rotation, PhysicsLayers.AllLayers, found);
        Assert.DoesNotContain(found, o => o.AttachedBody == null);
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 180; i++)
        {
            f.Frames(1);
            lowest = MathF.Min(lowest, form.Transform.Position.Y);
        }
        // Resting on the street, or flying off from it: never sunk into it.
        Assert.True(lowest > MissionCity.Ground - 0.5f, $"{form.Name} went down to {lowest}");
        Assert.False(Uicontrol.inst!.ResultShown);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }
}
