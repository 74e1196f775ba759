/*
 * Tests the vehicle selection's rules in a showroom small enough to work out by hand.
 * ThreeCarShowroom seeds a memory store, installs fake ads, loads a scene made by Build and runs
 * one frame, after which the tests call the shop's methods directly. Results are read back from
 * the store, the shop's interface objects and the texture on the shared material. One test class
 * covers the carousel, locks and buying, the other the cash paid for social pages and videos.
 */
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;
using Ironshift.Game.Tests.Ads;
using Ironshift.Game.core;
using Ironshift.Game.menus;
using Ironshift.Game.presentation;

namespace Ironshift.Game.Tests.Menus;

/// <summary>A showroom of three vehicles priced 0, 100 and 250, with the three colour schemes on one material.</summary>
internal sealed class ThreeCarShowroom
{
    /// <summary>
    /// The three textures are shared static objects, so the tests can tell the schemes apart by
    /// reference with Assert.Same.
    /// </summary>
    public static readonly TextureAsset Yellow = TextureAsset.Solid("yellow", Rgba.Yellow);
    public static readonly TextureAsset Pink = TextureAsset.Solid("pink", new Rgba(1f, 0.4f, 0.7f));
    public static readonly TextureAsset Green = TextureAsset.Solid("green", Rgba.Green);

    /// <summary>
    /// The order matters: the keys are written and the fake ads installed before the scene loads,
    /// so the shop finds both when it starts. The single frame at the end lets it fill its texts
    /// before a test looks at them.
    /// </summary>
    public ThreeCarShowroom(Action<MemoryKeyStore>? keys = null)
    {
        var store = new MemoryKeyStore();
        keys?.Invoke(store);
        var catalog = new SceneCatalog().Add(Scenes.VehicleSelection, "vehicle selection", Build);
        Fixture = new GameFixture(catalog, store);
        Ads = FakeAds.Install(Fixture.Runtime);
        Fixture.Load(Scenes.VehicleSelection);
        Fixture.Frames(1);
    }

    public GameFixture Fixture { get; }
    public FakeAds Ads { get; }
    /// <summary>
    /// Filled in by Build while the constructor loads the scene, so it is set by the time a test
    /// holds the room.
    /// </summary>
    public vehicleselection Shop { get; private set; } = null!;
    public Material Paint { get; } = new("paint", Rgba.White);
    public int Key(string key) => Fixture.Store.GetInt(key);

    private void Build(SceneContext ctx)
    {
        // Each scheme has four textures, but only the robot material is assigned, so Paint alone
        // shows which scheme was applied.
        ctx.Create("Colours").Add(new materialchange
        {
            Yellow = [Yellow, Yellow, Yellow, Yellow], Pink = [Pink, Pink, Pink, Pink], Green = [Green, Green, Green, Green],
            RobotMaterial = Paint,
        });
        var cars = ctx.Create("aero_cars");
        for (int i = 0; i < 3; i++) cars.AddChild("Car " + i);
        // Makes an object that starts inactive, so that finding it active later means the shop
        // turned it on.
        SceneObject Hidden(string name)
        {
            var o = ctx.Create(name);
            o.SetActive(false);
            return o;
        }
        // Prices and figures are parallel lists indexed by car. Each car has different speed,
        // brake and handling values, so a wrong index shows up in the bars.
        Shop = new vehicleselection
        {
            aero_cars = cars,
            Lockimg = Hidden("Lockimg"), buybutton = Hidden("buybutton"), plybutton = ctx.Create("plybutton"), enoughcash = Hidden("enoughcash"),
            truckprice = ctx.Create("truckprice").Add(new UiText()), totalcash = ctx.Create("totalcash").Add(new UiText()),
            trucktotalprice = [0, 100, 250],
            speedImg = new UiImage(), brakeImg = new UiImage(), handlingImg = new UiImage(), accelImg = new UiImage(),
            speedVal = [0.1f, 0.2f, 0.3f], brakeVal = [0.4f, 0.5f, 0.6f], handlingVal = [0.7f, 0.8f, 0.9f], accelVal = [1f, 0.5f, 0f],
        };
        ctx.Create("Shop").Add(Shop);
    }
}

public class VehicleCarouselTests
{
    [Fact]
    public void Next_wraps_from_the_last_vehicle_to_the_first_in_yellow_and_back_wraps_to_the_last_in_green()
    {
        var room = new ThreeCarShowroom();
        room.Shop.NextCar();
        room.Shop.NextCar();
        Assert.Equal(2, room.Shop.CarCount);
        Assert.Same(ThreeCarShowroom.Green, room.Paint.Texture);

        room.Shop.NextCar();
        Assert.Equal(0, room.Shop.CarCount);
        Assert.Equal(0, room.Key(Keys.AeroCars));
        Assert.Same(ThreeCarShowroom.Yellow, room.Paint.Texture);

        room.Shop.PreCar();
        Assert.Equal(2, room.Shop.CarCount);
        Assert.Equal(2, room.Key(Keys.AeroCars));
        Assert.Same(ThreeCarShowroom.Green, room.Paint.Texture);

        // One more step back, from 2 to 1, reaches the middle vehicle and its pink scheme, which
        // the steps above passed without checking.
        room.Shop.PreCar();
        Assert.Equal(1, room.Shop.CarCount);
        Assert.Same(ThreeCarShowroom.Pink, room.Paint.Texture);
    }

    [Fact]
    public void Opening_shows_vehicle_0_in_yellow_while_the_stored_choice_waits_for_the_carousel()
    {
        var room = new ThreeCarShowroom(s => s.SetInt(Keys.AeroCars, 2));
        Assert.Equal(0, room.Shop.CarCount);
        Assert.Same(ThreeCarShowroom.Yellow, room.Paint.Texture);
        Assert.Equal(2, room.Key(Keys.AeroCars));
        // The test never stores this key, so opening the shop must itself have marked vehicle 0 as
        // owned.
        Assert.Equal(1, room.Key(Keys.AeroVehicleLock(0)));
    }

    [Fact]
    public void Moving_shows_the_lock_and_price_of_a_vehicle_not_owned_and_its_figures()
    {
        var room = new ThreeCarShowroom();
        room.Shop.NextCar();
        Assert.True(room.Shop.Lockimg!.ActiveSelf);
        Assert.True(room.Shop.buybutton!.ActiveSelf);
        Assert.False(room.Shop.plybutton!.ActiveSelf);
        Assert.Equal("100", room.Shop.truckprice!.Text);
        // These are the entries at index 1 of the four figure lists, copied to the bars as they
        // are.
        Assert.Equal([0.2f, 0.5f, 0.8f, 0.5f], new[] { room.Shop.speedImg!.FillAmount, room.Shop.brakeImg!.FillAmount, room.Shop.handlingImg!.FillAmount, room.Shop.accelImg!.FillAmount });

        // Vehicle 0 has been owned since the room opened, so stepping back to it takes the lock
        // away and brings the play button back.
        room.Shop.PreCar();
        Assert.False(room.Shop.Lockimg.ActiveSelf);
        Assert.True(room.Shop.plybutton.ActiveSelf);
    }

    [Fact]
    public void Locks_are_not_shown_while_the_first_vehicle_is_inactive()
    {
        var room = new ThreeCarShowroom();
        room.Shop.aero_cars!.Children[0].SetActive(false);
        // Vehicle 1 is not owned and would show its lock, as in the test above; only the inactive
        // first child makes the difference.
        room.Shop.NextCar();
        Assert.False(room.Shop.Lockimg!.ActiveSelf);
        Assert.True(room.Shop.plybutton!.ActiveSelf);
    }

    /// <summary>
    /// Pairs on either side of each price fix the comparison: 100 buys the vehicle priced 100 and
    /// 99 does not, and 1000 less 250 leaves 750.
    /// </summary>
    [Theory]
    // cash, vehicle (priced 100 and 250), cash after, owned after, not-enough panel
    [InlineData(100, 1, 0, true, false)]
    [InlineData(99, 1, 99, false, true)]
    [InlineData(250, 2, 0, true, false)]
    [InlineData(249, 2, 249, false, true)]
    [InlineData(1000, 2, 750, true, false)]
    public void Buying_spends_the_price_when_the_cash_reaches_it(int cash, int vehicle, int left, bool owned, bool panel)
    {
        var room = new ThreeCarShowroom(s => s.SetInt(Keys.Gamescore, cash));
        // The room opens at vehicle 0, so this many steps lands on the vehicle of that index.
        for (int i = 0; i < vehicle; i++) room.Shop.NextCar();
        room.Shop.BuyBtn();
        Assert.Equal(left, room.Key(Keys.Gamescore));
        Assert.Equal(owned ? 1 : 0, room.Key(Keys.AeroVehicleLock(vehicle)));
        Assert.Equal(panel, room.Shop.enoughcash!.ActiveSelf);
        // The play button stands for ownership: it returns after a purchase and stays hidden when
        // the cash falls short.
        Assert.Equal(owned, room.Shop.plybutton!.ActiveSelf);
        Assert.Equal(left.ToString(), room.Shop.totalcash!.Text);
    }

    [Fact]
    public void Cash_text_follows_the_stored_cash_every_frame()
    {
        var room = new ThreeCarShowroom(s => s.SetInt(Keys.Gamescore, 40));
        Assert.Equal("40", room.Shop.totalcash!.Text);
        // The store is changed behind the shop's back, so only its own per-frame update can bring
        // the new figure to the text.
        room.Fixture.Store.SetInt(Keys.Gamescore, 41);
        room.Fixture.Frames(1);
        Assert.Equal("41", room.Shop.totalcash.Text);
    }
}

public class VehicleRewardTests
{
    public static TheoryData<string, string> Pages => new()
    {
        { Keys.Fb, Keys.FbOk },
        { Keys.Insta, Keys.InstaOk },
        { Keys.YouTube, Keys.YouTubeOk },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_visited_social_page_pays_500_once(string page, string reward)
    {
        var room = new ThreeCarShowroom(s => s.SetInt(page, 1));
        room.Shop.Total_cash();
        Assert.Equal(500, room.Key(Keys.Gamescore));
        Assert.Equal(1, room.Key(reward));
        room.Shop.Total_cash();
        // Buying also runs the count, so both routes to the payment are tried again; the reward
        // key stored as 1 keeps the cash at 500.
        room.Shop.BuyBtn();
        Assert.Equal(500, room.Key(Keys.Gamescore));
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_not_visited_or_already_paid_pays_nothing(string page, string reward)
    {
        var room = new ThreeCarShowroom(s => { s.SetInt(page, 1); s.SetInt(reward, 1); });
        room.Shop.Total_cash();
        // Only the value 1 counts as visited. With 2 nothing is paid, and the reward key stays 0,
        // so the page is not used up.
        var other = new ThreeCarShowroom(s => s.SetInt(page, 2));
        other.Shop.Total_cash();
        Assert.Equal(0, room.Key(Keys.Gamescore));
        Assert.Equal(0, other.Key(Keys.Gamescore));
        Assert.Equal(0, other.Key(reward));
    }

    [Fact]
    public void All_three_pages_pay_together_at_the_next_count()
    {
        var room = new ThreeCarShowroom(s => { s.SetInt(Keys.Fb, 1); s.SetInt(Keys.Insta, 1); s.SetInt(Keys.YouTube, 1); });
        room.Shop.BuyBtn(); // vehicle 0 costs nothing, the count runs after it
        // Three pages at 500 each, from a single count.
        Assert.Equal(1500, room.Key(Keys.Gamescore));
    }

    [Theory]
    [InlineData(true, 300)]
    [InlineData(false, 0)]
    public void Cash_video_pays_300_only_when_watched_to_the_end(bool watched, int paid)
    {
        var room = new ThreeCarShowroom();
        room.Ads.IsRewardedReady = true;
        room.Shop.Rewardedvideo();
        // The key is stored as soon as the video is asked for, before it is known whether it will
        // be watched to the end; the cash waits for FinishVideo.
        Assert.Equal(1, room.Key(Keys.RewardVideoWatch));
        room.Ads.FinishVideo(watched);
        Assert.Equal(paid, room.Key(Keys.Gamescore));
    }

    [Fact]
    public void No_cash_video_shows_the_connection_notice_in_the_middle_of_the_screen()
    {
        var room = new ThreeCarShowroom();
        // No rewarded video has been marked ready here, so the shop must fall back to the notice
        // and ask the ad service for nothing.
        room.Shop.Rewardedvideo();
        var notices = room.Fixture.Runtime.Services.Notices.Active;
        var notice = Assert.Single(notices);
        Assert.Equal("Connection Error", notice.Text);
        Assert.Equal(2f, notice.Seconds);
        Assert.Equal(UiScreen.ReferenceResolution / 2f, notice.Position);
        Assert.Null(room.Ads.PendingVideo);
    }
}
