using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.hud;

/// <summary>
/// On the pause panel's row of steering choices: the tilt choice is offered only on a device that can be
/// tilted. Without a sensor it is hidden and the other choices close up round the row's centre.
/// </summary>
public sealed class TiltSensorOnly : Behaviour
{
    public SceneObject? tilt;
    /// <summary>The other choices of the row, left to right.</summary>
    public UiRect[] others = [];
    /// <summary>Centre to centre, in reference units.</summary>
    public float spacing = 210f;

    protected override void OnActivate()
    {
        bool sensor = Runtime.Services.Device.HasTiltSensor;
        tilt?.SetActive(sensor);
        int count = others.Length + (sensor ? 1 : 0);
        for (int i = 0; i < others.Length; i++)
        {
            var at = others[i].AnchoredPosition;
            others[i].AnchoredPosition = new Vector2((i - (count - 1) * 0.5f) * spacing, at.Y);
        }
    }
}
