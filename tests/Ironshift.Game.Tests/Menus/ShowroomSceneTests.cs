/*
 * Runs the vehicle selection as the game's own catalog or the menu stage builds it, rather than a
 * small made-up room. The tests find the vehicleselection behaviour in the loaded scene, move its
 * carousel, and check the stored car, the cars' heights and the next scene. The last one carries
 * the chosen car over to the play scene and compares the textures on the robot level's bodies.
 */
using Ironshift.Content.Models;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Game.Tests.Menus;

public class ShowroomSceneTests
{
    [Fact]
    public void Showroom_offers_eight_flying_cars_with_a_price_and_figures_each()
    {
        var stage = new MenuStage(scene: Scenes.VehicleSelection);
        var shop = stage.Runtime.FindBehaviour<vehicleselection>()!;
        int cars = shop.aero_cars!.Children.Count;
        Assert.True(cars >= 8);
        // The price and figure lists are read by car index, so a list shorter or longer than the
        // row of cars would be out of step with it.
        Assert.All(new[] { shop.trucktotalprice.Count, shop.speedVal.Count, shop.brakeVal.Count, shop.handlingVal.Count, shop.accelVal.Count },
            n => Assert.Equal(cars, n));
        Assert.All(shop.aero_cars.Children, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void Carousel_goes_round_all_the_cars_and_raises_each_onto_the_turntable()
    {
        var stage = new MenuStage(scene: Scenes.VehicleSelection);
        var shop = stage.Runtime.FindBehaviour<vehicleselection>()!;
        int cars = shop.aero_cars!.Children.Count;
        for (int i = 1; i <= cars; i++)
        {
            stage.Press("NextCar");
            // The heights are compared to two decimals, so the car gets a second to finish its
            // move first.
            stage.Seconds(1);
            // The last pass checks the wrap: with eight cars, the eighth press gives 8 % 8 = 0,
            // the first car again.
            int shown = i % cars;
            Assert.Equal(shown, stage.Key(Keys.AeroCars));
            for (int c = 0; c < cars; c++)
                Assert.Equal(c == shown ? 0f : ShowroomCarousel.Below, shop.aero_cars.Children[c].Transform.LocalPosition.Y, 2);
        }
    }

    [Fact]
    public void Next_opens_the_level_selection_in_the_background()
    {
        var stage = new MenuStage(scene: Scenes.VehicleSelection);
        stage.Press("Next");
        Assert.Equal(1, stage.Key(Keys.LevelsOpen));
        // The stored key is checked straight after the press, the active scene only some frames
        // later, because the load is not finished within the press.
        stage.Frames(4);
        Assert.Equal(Scenes.LevelSelection, stage.Runtime.Scenes.ActiveBuildIndex);
    }

    [Theory]
    [InlineData(0, "yellow")]
    [InlineData(1, "pink")]
    [InlineData(2, "green")]
    public void Colour_chosen_in_the_showroom_is_the_one_the_robot_level_bodies_wear(int car, string scheme)
    {
        var store = new Ironshift.Engine.Storage.MemoryKeyStore();
        var game = new GameFixture(GameCatalog.Create(), store);
        game.Load(Scenes.VehicleSelection);
        game.Frames(1);
        var shop = game.Behaviour<vehicleselection>();
        for (int i = 0; i < car; i++) shop.NextCar();

        // The same fixture and store go on into the play scene, which is how the choice made by
        // NextCar gets there.
        game.Load(Scenes.Play);
        game.Frames(1);
        // The number is the body's place in every colour set: robot 0, bus 1, car 2, jet 3.
        var bodies = new (string Name, Material Paint, int Index)[]
        {
            ("MainRobotPlayer", BodyPaint.Robot, 0), ("MainBusPlayer", BodyPaint.Bus, 1),
            ("MainCarPlayer", BodyPaint.Car, 2), ("MainJetPlayer", BodyPaint.Jet, 3),
        };
        foreach (var (name, paint, index) in bodies)
        {
            var body = game.Runtime.LiveObjects().First(o => o.Name == name);
            var renderers = new List<MeshRenderer>();
            // Inactive children are searched too, so a body that is hidden when the level opens is
            // still checked.
            body.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.Contains(renderers, r => r.Material == paint);
            var set = scheme switch { "yellow" => BodyPaint.Yellow, "pink" => BodyPaint.Pink, _ => BodyPaint.Green };
            Assert.Same(set[index], paint.Texture);
        }
    }
}
