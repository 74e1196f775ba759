/*
 * Serves app-open advertisements on the full-screen slot shared with the other formats. Load
 * answers through the runtime's queue with either an error message or an ad that can be shown
 * once. Show takes the slot at once, but its events are queued too and reach the main loop in a
 * later frame.
 */
namespace Ironshift.Engine.Services;

/// <summary>App-open advertisements served by the house ads: a full panel on the shared ad screen.</summary>
public sealed class HouseAppOpen(Runtime runtime, HouseAdScreen screen) : IAppOpenNetwork
{
    public string TestUnitId => runtime.Services.Settings.AdUnits.AppOpenTest;
    public string AppOpenUnitId => runtime.Services.Settings.AdUnits.AppOpen;

    public void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, string?> loaded)
    {
        // Thrown here, a null callback reaches the caller; inside the posted action it would only
        // be logged.
        ArgumentNullException.ThrowIfNull(loaded);
        // A network answers later, never inside the call.
        runtime.Post(() =>
        {
            // A blank unit is refused before the fill draw, so it uses no random number.
            if (string.IsNullOrWhiteSpace(adUnitId)) loaded(null, "No ad unit identifier was given.");
            else if (!HouseFill.Draw(runtime, runtime.Services.Settings.HouseAds.AppOpenFillRate)) loaded(null, "No fill.");
            else loaded(new Ad(runtime, screen, adUnitId), null);
        });
    }

    private sealed class Ad(Runtime runtime, HouseAdScreen screen, string unit) : IAppOpenAd
    {
        // House ads earn nothing: the code for "no currency" and a value of 0.
        private const string NoCurrency = "XXX";
        private bool shown;

        public event Action? Dismissed;
        public event Action<string>? FailedToPresent;
        public event Action? Presented;
        public event Action? ImpressionRecorded;
        public event Action<string, long>? Paid;

        public void Show()
        {
            string? refusal = shown ? "The advertisement was already shown." : screen.IsShowing ? "Another advertisement is on screen." : null;
            if (refusal != null)
            {
                runtime.Post(() => FailedToPresent?.Invoke(refusal));
                return;
            }
            // Set only past the refusals, so an ad turned away by a busy slot can be shown later.
            shown = true;
            // The watched-to-the-end flag is ignored: closing early raises Dismissed too.
            screen.Open(AdKind.AppOpen, unit, runtime.Services.Settings.HouseAds.AppOpenCloseDelay, _ => runtime.Post(() => Dismissed?.Invoke()));
            runtime.Post(() =>
            {
                Presented?.Invoke();
                ImpressionRecorded?.Invoke();
                Paid?.Invoke(NoCurrency, 0);
            });
        }
    }
}
