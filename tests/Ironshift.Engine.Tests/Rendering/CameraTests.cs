/*
 * Checks the camera's mapping between world and screen, in both directions and against its own
 * matrices. The tests place a camera through CameraAt, project points whose screen position can be
 * worked out by hand, and compare pixels and depth. Where no size is passed, the expected values
 * are those of a 1280 by 720 screen with its centre at (640, 360). X grows to the right, y grows
 * upward and z is the distance ahead of the camera.
 */
using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Loads the camera's object into a running scene and returns the stage as well, for the test
    /// that has to reach the render services.
    /// </summary>
    private static (ModelStage Stage, Camera Camera) CameraAt(Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("Cam");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        return (ModelStage.With(obj), cam);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 3f, -7f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(20f, 215f, 0f)]
    public void PointStraightAheadLandsAtScreenCentre(float x, float y, float z)
    {
        // The y value serves as both height and yaw: 3 gives 30°, 90 gives 900°, which is the same
        // as 180°, and 215 gives 2150°, the same as 350°. Angles beyond a full turn are thus
        // covered too.
        var (_, cam) = CameraAt(new Vector3(x, y, z), new Vector3(0f, y * 10f, 0f));
        var ahead = cam.Transform.Position + cam.Transform.Forward * 25f;
        var p = cam.WorldToScreenPoint(ahead);
        Assert.Equal(640f, p.X, 0.01f);
        Assert.Equal(360f, p.Y, 0.01f);
        Assert.Equal(25f, p.Z, 0.001f);
    }

    [Fact]
    public void PointBehindHasNegativeDepth()
    {
        var (_, cam) = CameraAt(new Vector3(0f, 2f, 0f), new Vector3(0f, 45f, 0f));
        // The sideways nudge takes the point off the camera's axis. It can change the depth by 0.3
        // at most, so the depth stays near -5.
        var behind = cam.Transform.Position - cam.Transform.Forward * 5f + new Vector3(0.3f, 0f, 0f);
        Assert.True(cam.WorldToScreenPoint(behind).Z < 0f);
    }

    [Theory]
    [InlineData(1f, 0f, true, false)]   // right of centre
    [InlineData(-1f, 0f, false, false)] // left
    [InlineData(0f, 1f, false, true)]   // above: origin is bottom-left, so y grows upward
    public void OffsetsMoveTheScreenPointTheRightWay(float dx, float dy, bool right, bool up)
    {
        var (_, cam) = CameraAt(Vector3.Zero, Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(dx, dy, 10f));
        // The half pixel of margin keeps rounding at the centre from counting as a move. The left
        // case only shows that the point is not to the right.
        Assert.Equal(right, p.X > 640.5f);
        Assert.Equal(up, p.Y > 360.5f);
    }

    [Fact]
    public void EdgeOfTheVerticalFieldOfViewMapsToTheScreenEdge()
    {
        var (_, cam) = CameraAt(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 90f; // tan(45°) = 1: a point at height z sits on the top edge
        var p = cam.WorldToScreenPoint(new Vector3(0f, 10f, 10f), 1280f, 720f);
        Assert.Equal(720f, p.Y, 0.01f);
    }

    /// <summary>Play views widen with the player's field of view by their own built one; a framed shot keeps its own.</summary>
    [Theory]
    [InlineData(true, 60f, 75f, 75f)]
    [InlineData(true, 62f, 90f, 93f)]
    [InlineData(true, 60f, 60f, 60f)]
    [InlineData(false, 55f, 90f, 55f)]
    public void A_play_view_follows_the_players_field_of_view_and_projects_with_it(bool play, float built, float player, float seen)
    {
        var (stage, cam) = CameraAt(Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = built;
        cam.FollowsPlayerFieldOfView = play;
        stage.Runtime.Services.Render.PlayerFieldOfView = player;

        // The view seen is the built one times the player's over 60: 62 * 90 / 60 = 93, where
        // adding the difference of 30 would give 92. The flag and the player's value are set after
        // the built one, so the scaling cannot be done only when FieldOfView is assigned.
        Assert.Equal(seen, cam.FieldOfView, 0.001f);
        // The point on the top edge of the view seen is on the screen's top edge.
        float h = 10f * MathF.Tan(seen * 0.5f * MathF.PI / 180f);
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(0f, h, 10f), 1280f, 720f).Y, 0.05f);
        // Set again, it is the view as built, not the widened one.
        cam.FieldOfView = built;
        Assert.Equal(seen, cam.FieldOfView, 0.001f);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(100f, 600f)]
    [InlineData(1200f, 20f)]
    public void ScreenPointToRayRoundTripsThroughWorldToScreen(float sx, float sy)
    {
        var (_, cam) = CameraAt(new Vector3(3f, 4f, 5f), new Vector3(15f, 30f, 0f));
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // Any point along the ray should project back to the same pixel, so the distance of 40 is
        // a free choice.
        var back = cam.WorldToScreenPoint(ray.GetPoint(40f));
        Assert.Equal(sx, back.X, 0.05f);
        Assert.Equal(sy, back.Y, 0.05f);
        Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
    }

    [Fact]
    public void ProjectionMatrixAgreesWithWorldToScreen()
    {
        var (_, cam) = CameraAt(new Vector3(1f, 2f, 3f), new Vector3(10f, 20f, 0f));
        var world = new Vector3(4f, 1f, 30f);
        // Vectors are rows here, so the view matrix comes first. Dividing by W gives -1 to 1, and
        // (v + 1) * 640 turns that into 0 to 1280. Y is not flipped, as the screen's origin is at
        // the bottom.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var s = cam.WorldToScreenPoint(world);
        Assert.Equal((clip.X / clip.W + 1f) * 640f, s.X, 0.05f);
        Assert.Equal((clip.Y / clip.W + 1f) * 360f, s.Y, 0.05f);
    }
}
