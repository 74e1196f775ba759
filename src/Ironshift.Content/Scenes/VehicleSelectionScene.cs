/*
 * Assembles the garage scene: the showroom with a car per design, an orbiting camera, light, dust,
 * sounds, and the shop and carousel that run it. ShowroomCars.Designs is the shared source, and
 * the cars, prices, figures and names all follow its order, so one index means the same vehicle in
 * each list. The shop is created and filled first, then the carousel that refers to it, then the
 * interface that refers to both. These two join the scene last, once their fields are set.
 */
using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Content.Sounds;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Rendering;
using Ironshift.Game.menus;
using Ironshift.Game.presentation;

namespace Ironshift.Content.Scenes;

/// <summary>The vehicle selection: the flying cars on the showroom's turntable, the drag-to-turn camera, specs, locks and the shop.</summary>
internal static partial class VehicleSelectionScene
{
    public const float CameraSpeed = 8f;

    public static void Build(SceneContext ctx)
    {
        ctx.Create("materialchange").Add(BodyPaint.Schemes());
        var table = ShowroomRoom.Build(ctx);
        var cars = table.AddChild("aero_cars");
        // The camera rig follows the turntable, so this turn is the view of every car: its front three-quarter.
        cars.Transform.LocalRotation = EulerMath.FromEuler(0f, 145f, 0f);
        // Each car starts at the same spot, at the height ShowroomCarousel.Below, and its child
        // position under aero_cars equals its index in Designs.
        for (int i = 0; i < ShowroomCars.Designs.Length; i++)
        {
            var car = ShowroomCars.Build(cars, i);
            car.Transform.LocalPosition = new Vector3(0f, ShowroomCarousel.Below, 0f);
        }

        // The camera is a child of a pivot at the origin, so turning the pivot swings it round the
        // turntable at a constant distance.
        var pivot = ctx.Create("CameraPivot");
        var cam = pivot.AddChild("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0f, 3.3f, -10.8f);
        // From 3.3 up and 10.8 back to a point 0.5 up, the view drops 2.8 over 10.8, about 15
        // degrees.
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        cam.Add(new Camera { ClearColor = Palette.Night, FieldOfView = 48f });
        var sun = ctx.Create("Light");
        sun.Transform.Rotation = EulerMath.FromEuler(55f, -30f, 0f);
        sun.Add(new DirectionalLight { Intensity = 0.95f, AmbientColor = new Rgba(0.34f, 0.36f, 0.44f) });

        var shop = new vehicleselection
        {
            aero_cars = cars,
            Music = MainMenuScene.MusicPlayer(ctx),
            dustPart = Dust(ctx),
        };
        // These lists run in parallel, so each design must add one entry to every list.
        foreach (var d in ShowroomCars.Designs)
        {
            shop.trucktotalprice.Add(d.Price);
            shop.speedVal.Add(d.Speed);
            shop.brakeVal.Add(d.Brake);
            shop.handlingVal.Add(d.Handling);
            shop.accelVal.Add(d.Accel);
        }
        var root = ctx.Create("vehicleselection");
        shop.clicksource = root.AddComponent<AudioSource>();
        shop.clickclip = MenuSounds.Click;
        // A child object carries the second source, so the click and the carousel sound each have
        // their own.
        shop.truckchangesource = root.AddChild("CarouselSound").AddComponent<AudioSource>();
        shop.truckchangeclip = MenuSounds.Carousel;

        var carousel = new ShowroomCarousel { selection = shop, names = Array.ConvertAll(ShowroomCars.Designs, d => d.Name) };
        // Must come before the two Add calls below, because it fills the texts, bars and buttons
        // that the shop and carousel hold.
        Canvas(ctx, shop, carousel);
        root.Add(shop);
        root.Add(carousel);
        root.Add(new CameraRotationHandler { targetObject = table.Transform, cameraParentPivot = pivot.Transform, cameraSpeed = CameraSpeed });
    }

    /// <summary>
    /// Makes a single burst of 40 particles that waits to be played. The cap of 50 leaves no room
    /// for two full bursts at once, and the end colour differs from the start only in its alpha, so
    /// the dust fades out.
    /// </summary>
    private static ParticleEffect Dust(SceneContext ctx)
    {
        var dust = ctx.Create("dustPart");
        dust.Transform.Position = new Vector3(0f, 0.1f, 0f);
        dust.Transform.Rotation = EulerMath.FromEuler(-90f, 0f, 0f);
        return dust.Add(new ParticleEffect
        {
            Looping = false, PlayOnActivate = false, Duration = 0.6f, BurstCount = 40, RatePerSecond = 0f,
            StartLifetime = 0.9f, StartSpeed = 4f, Spread = 80f, EmitRadius = 2.4f, StartSize = 0.5f, EndSize = 1.3f,
            StartColor = Rgba.FromBytes(190, 180, 160, 160), EndColor = Rgba.FromBytes(190, 180, 160, 0),
            GravityModifier = 0.2f, Damping = 0.2f, MaxParticles = 50,
        });
    }
}
