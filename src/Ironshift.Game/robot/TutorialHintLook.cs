using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

/// <summary>
/// How the tutorial's hints look on screen. The tutorial shows and hides its markers; this shows a marker's
/// look (ring and note) only while the button it names is on screen, so nothing floats over empty space while
/// a transformation plays, and moves the pulsing glow onto the hint that shows.
/// </summary>
public sealed class TutorialHintLook : GameBehaviour
{
    /// <summary>The tutorial's markers, each with its look as its first child.</summary>
    public SceneObject?[] Markers = [];

    /// <summary>The button each marker names, by the same index.</summary>
    public SceneObject?[] Buttons = [];

    /// <summary>The glow; it sits where the showing marker is.</summary>
    public UiRect? Pulse;

    /// <summary>The glow's visible part, shown only while it has a hint to sit on.</summary>
    public SceneObject? PulseLook;

    protected override void OnLateFrame()
    {
        SceneObject? on = null;
        for (int i = 0; i < Markers.Length; i++)
        {
            var marker = Markers[i];
            if (marker == null || marker.ChildCount == 0) continue;
            var button = i < Buttons.Length ? Buttons[i] : null;
            bool show = marker.ActiveInHierarchy && button is { ActiveInHierarchy: true };
            var look = marker.GetChild(0);
            if (look.ActiveSelf != show) look.SetActive(show);
            if (show) on ??= marker;
        }
        if (on != null && Pulse != null && on.GetComponent<UiRect>() is { } at)
        {
            // Centred on the marker whatever the two are anchored by (both hang from the same anchor point).
            var half = new System.Numerics.Vector2(0.5f, 0.5f);
            Pulse.AnchoredPosition = at.AnchoredPosition + at.Size * (half - at.Pivot) - Pulse.Size * (half - Pulse.Pivot);
        }
        if (PulseLook != null && PulseLook.ActiveSelf != (on != null)) PulseLook.SetActive(on != null);
    }
}
