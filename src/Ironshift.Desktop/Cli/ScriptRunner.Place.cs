using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Desktop.Cli;

internal sealed partial class ScriptRunner
{
    /// <summary>
    /// "place NAME TARGET" gives NAME the position and rotation of TARGET; "place NAME X Y Z" moves it to
    /// a world point and keeps its rotation. A body placed so comes to rest there.
    /// </summary>
    private string Place(ScriptStep s)
    {
        var obj = lookup.RequireObject(s.Arg(0));
        Vector3 at;
        Quaternion rotation;
        switch (s.Args.Count)
        {
            case 2:
                var target = lookup.RequireObject(s.Arg(1));
                at = target.Transform.Position;
                rotation = target.Transform.Rotation;
                break;
            case 4:
                at = new Vector3(ScriptCheck.WorldCoordinate(s, 1), ScriptCheck.WorldCoordinate(s, 2), ScriptCheck.WorldCoordinate(s, 3));
                rotation = obj.Transform.Rotation;
                break;
            default:
                throw new ScriptError(s.Line, "place takes NAME TARGET or NAME X Y Z");
        }
        obj.Transform.SetPositionAndRotation(at, rotation);
        if (obj.GetComponent<PhysicsBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        return FormattableString.Invariant($"ok ({at.X:0.##}, {at.Y:0.##}, {at.Z:0.##})");
    }
}
