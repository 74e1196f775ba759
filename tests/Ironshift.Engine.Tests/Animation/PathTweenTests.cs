/*
 * Checks PathTween on an L-shaped route of two 10-unit legs, covered in 4 s, which makes 5 units
 * per second. Route sets the points, duration and loop mode before the object goes on a stage; the
 * tests run it for a time and compare positions.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Tests.Rendering;

namespace Ironshift.Engine.Tests.Animation;

public sealed class PathTweenTests
{
    private static (ModelStage Stage, PathTween Tween) Route(TweenLoop loop)
    {
        var obj = new SceneObject("Plane");
        var tween = obj.AddComponent<PathTween>();
        tween.SetPoints([Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f)]);
        tween.Duration = 4f;
        tween.Loop = loop;
        return (ModelStage.With(obj), tween);
    }

    [Theory]
    [InlineData(TweenLoop.None, 1f, 5f, 0f, 0f)]    // a quarter: 5 of 20 units
    [InlineData(TweenLoop.None, 3f, 10f, 5f, 0f)]
    [InlineData(TweenLoop.None, 9f, 10f, 10f, 0f)]  // done: at the end
    [InlineData(TweenLoop.Restart, 5f, 5f, 0f, 0f)]
    [InlineData(TweenLoop.PingPong, 5f, 10f, 5f, 180f)] // on the way back
    public void MovesAlongThePointsByLength(TweenLoop loop, float seconds, float x, float z, float yawBack)
    {
        // At 3 s the tween has covered 15 units, so it is 5 along the second leg. PingPong at 5 s
        // has turned at 20 and come back 5, to the same point but facing -Z.
        var (stage, tween) = Route(loop);
        stage.Run(seconds, 0.05f);
        var p = tween.Transform.Position;
        Assert.Equal(x, p.X, 0.05f);
        Assert.Equal(z, p.Z, 0.05f);
        // Heading is compared only for the way back; yawBack is not read in the other rows.
        if (loop == TweenLoop.PingPong) Assert.Equal(yawBack, EulerMath.Wrap360(tween.Transform.EulerAngles.Y), 0.5f);
        Assert.Equal(loop == TweenLoop.None && seconds > 4f, tween.IsComplete);
    }

    [Fact]
    public void DisablingPausesAndEnablingResumes()
    {
        var (stage, tween) = Route(TweenLoop.None);
        stage.Run(1f, 0.05f);
        tween.Enabled = false;
        var at = tween.Transform.Position;
        stage.Run(2f, 0.05f);
        Assert.Equal(at, tween.Transform.Position);
        tween.Enabled = true;
        stage.Run(1f, 0.05f);
        // Two seconds of play in all make 10 units, which is the corner at X = 10.
        Assert.Equal(10f, tween.Transform.Position.X, 0.05f);
    }
}
