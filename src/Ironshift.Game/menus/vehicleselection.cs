using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.presentation;

namespace Ironshift.Game.menus;

/// <summary>
/// The vehicle selection and shop: a carousel over the vehicles under <see cref="aero_cars"/> with a colour
/// scheme, stat bars and a lock with a price each; buying spends the stored cash, a rewarded video
/// adds cash, and each social page opened from the settings pays once.
/// </summary>
public sealed partial class vehicleselection : GameBehaviour
{
    public SceneObject? aero_cars;
    public SceneObject? Lockimg, buybutton, plybutton, enoughcash;
    public UiText? truckprice, totalcash;
    public List<int> trucktotalprice = new();
    public AudioSource? truckchangesource, clicksource;
    public AudioClip? truckchangeclip, clickclip;
    public UiImage? speedImg, brakeImg, handlingImg, accelImg;
    public List<float> speedVal = new(), brakeVal = new(), handlingVal = new(), accelVal = new();
    public SceneObject? Music;
    public ParticleEffect? dustPart;

    private int carcount;
    private int shownCash = int.MinValue;

    /// <summary>Index of the vehicle on show.</summary>
    public int CarCount => carcount;

    private int VehicleCount => aero_cars?.Children.Count ?? 0;

    protected override void OnStart()
    {
        switch (Prefs.GetInt(Keys.Music, Keys.MusicDefault))
        {
            case 1: Music?.SetActive(true); break;
            case 0: Music?.SetActive(false); break;
        }
        materialchange.instance?.YellowClicked();
        Prefs.SetInt(Keys.AeroVehicleLock(0), 1);
        Runtime.Services.Advertising.ShowBanner(BannerPosition.TopRight, BannerKind.Standard);
    }

    protected override void OnFrame()
    {
        if (totalcash == null) return;
        int cash = Prefs.GetInt(Keys.Gamescore);
        // Rebuild the text only when the cash moved: no string per frame.
        if (cash == shownCash) return;
        shownCash = cash;
        totalcash.Text = cash.ToString();
    }

    protected override void OnAppPause(bool paused) => AppOpenPlacement.OnAppPause(Runtime, paused);

    public void NextCar()
    {
        carcount = carcount + 1 > VehicleCount - 1 ? 0 : carcount + 1;
        Moved();
    }

    public void PreCar()
    {
        carcount--;
        if (carcount < 0) carcount = VehicleCount - 1;
        Moved();
    }

    private void Moved()
    {
        SoundSwitch.OneShot(Prefs, truckchangesource, truckchangeclip);
        Prefs.SetInt(Keys.AeroCars, carcount);
        Lock();
        ColourScheme(carcount);
        Specification(carcount);
        dustPart?.Play();
    }

    /// <summary>Vehicles 0, 1 and 2 bring the yellow, pink and green schemes; the others keep the colours.</summary>
    private static void ColourScheme(int index)
    {
        switch (index)
        {
            case 0: materialchange.instance?.YellowClicked(); break;
            case 1: materialchange.instance?.PinkClicked(); break;
            case 2: materialchange.instance?.GreenClicked(); break;
        }
    }

    public void Lock()
    {
        if (aero_cars == null || aero_cars.Children.Count == 0 || !aero_cars.Children[0].ActiveSelf) return;
        if (Prefs.GetInt(Keys.AeroVehicleLock(carcount)) == 1)
        {
            Lockimg?.SetActive(false);
            buybutton?.SetActive(false);
            plybutton?.SetActive(true);
            return;
        }
        plybutton?.SetActive(false);
        if (truckprice != null) truckprice.Text = Price(carcount).ToString();
        Lockimg?.SetActive(true);
        buybutton?.SetActive(true);
    }

    public void Specification(int selectedvehicle)
    {
        Fill(speedImg, speedVal, selectedvehicle);
        Fill(brakeImg, brakeVal, selectedvehicle);
        Fill(handlingImg, handlingVal, selectedvehicle);
        Fill(accelImg, accelVal, selectedvehicle);
    }

    private static void Fill(UiImage? bar, List<float> values, int index)
    {
        if (bar != null && index >= 0 && index < values.Count) bar.FillAmount = values[index];
    }

    private int Price(int index) => index >= 0 && index < trucktotalprice.Count ? trucktotalprice[index] : 0;
}
