using System.Collections;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.presentation;

/// <summary>
/// The screen fade: dark each time its object is shown, until it is hidden. Asked to, it lifts by itself
/// instead: it holds a moment and clears, while its object stays shown until it is hidden. The chase's
/// reveal lifts in real time (it runs with the game frozen, and must be watched); the fade after an
/// objective's OK lifts in game time, over its own span, since the level's clock is already running.
/// </summary>
public sealed class FadeOut : Behaviour
{
    public UiImage? image;
    public float darkness = 0.85f;
    public float hold = 0.35f;
    public float clear = 1.2f;

    protected override void OnActivate()
    {
        if (image == null) return;
        image.Color = image.Color.WithAlpha(darkness);
    }

    /// <summary>Lets this showing of the fade clear by itself.</summary>
    public void LiftSoon()
    {
        if (image != null && Object.ActiveInHierarchy) StartRoutine(Lift(hold, clear, realTime: true));
    }

    /// <summary>Lets this showing clear by itself in game time: dark for <paramref name="holdFor"/> seconds, clear after <paramref name="span"/>.</summary>
    public void LiftWithin(float holdFor, float span)
    {
        if (image != null && Object.ActiveInHierarchy) StartRoutine(Lift(holdFor, Math.Max(0.01f, span - holdFor), realTime: false));
    }

    private IEnumerator Lift(float holdFor, float clearFor, bool realTime)
    {
        yield return realTime ? Wait.RealSeconds(holdFor) : Wait.Seconds(holdFor);
        double Now() => realTime ? Clock.RealTime : Clock.Time;
        double start = Now();
        while (true)
        {
            float t = (float)((Now() - start) / Math.Max(0.01f, clearFor));
            image!.Color = image.Color.WithAlpha(darkness * Math.Clamp(1f - t, 0f, 1f));
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
