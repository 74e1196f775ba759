using System.Numerics;
using Ironshift.Game.hud;

namespace Ironshift.Game.Tests.Chase;

public sealed class StreetRouteTests
{
    // Streets every 60 units through -60, 0 and 60 both ways, 16 wide.
    private static readonly float[] Lines = [-60f, 0f, 60f];
    private const float Half = 8f;

    public enum Way { Goal, Crossing }

    // From (x, z), the goal at (x, z): straight at the goal, or to the crossing at (x, z).
    public static TheoryData<float, float, float, float, Way, float, float> Cases() => new()
    {
        { 0f, -40f, 4f, 30f, Way.Goal, 0f, 0f },          // on the same north-south street, in the other lane
        { -30f, 0f, 50f, -3f, Way.Goal, 0f, 0f },         // on the same east-west street
        { 0f, -40f, 60f, 30f, Way.Crossing, 0f, 0f },     // goal on the next north-south street: to the cross street short of passing it
        { 0f, -50f, 60f, 50f, Way.Crossing, 0f, 0f },     // the cross street nearer the goal lies beyond it: the one before
        { 0f, -40f, 30f, 60f, Way.Crossing, 0f, 60f },    // goal on an east-west street ahead: to where it crosses ours
        { 30f, 60f, -60f, -30f, Way.Crossing, -60f, 60f },// along an east-west street to the goal's north-south street
        { 0f, 0f, 30f, 60f, Way.Crossing, 0f, 60f },      // at a crossing, the goal on an east-west street: up ours to it
        { 0f, 0f, 60f, 30f, Way.Crossing, 60f, 0f },      // at a crossing, the goal on a north-south street: along to it
        { 0f, 60f, 4f, 20f, Way.Goal, 0f, 0f },           // at a crossing of the goal's street
        { 30f, 30f, -60f, -60f, Way.Goal, 0f, 0f },       // in a block (off the streets): straight
        { 0f, -40f, 30f, 40f, Way.Crossing, 0f, 0f },     // goal in a block: to the cross street nearest it
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_way_keeps_to_the_streets_and_turns_at_the_crossing_toward_the_goals_street(
        float fx, float fz, float gx, float gz, Way way, float cx, float cz)
    {
        var goal = new Vector3(gx, 0.5f, gz);
        var next = StreetRoute.Next(new Vector3(fx, 0.5f, fz), goal, Lines, Half);
        Assert.Equal(way == Way.Goal ? goal : new Vector3(cx, 0.5f, cz), next);
    }

    [Fact]
    public void Followed_crossing_by_crossing_it_reaches_the_goal_without_leaving_the_streets()
    {
        var goal = new Vector3(-56f, 0f, 40f);
        var at = new Vector3(4f, 0f, -50f);
        var legs = new List<Vector3>();
        for (int step = 0; step < 10 && at != goal; step++)
        {
            var next = StreetRoute.Next(at, goal, Lines, Half);
            // Every leg runs along one street: across it moves no more than the street's width.
            Assert.True(MathF.Abs(next.X - at.X) <= 2 * Half || MathF.Abs(next.Z - at.Z) <= 2 * Half, $"{at} -> {next}");
            at = next;
            legs.Add(at);
        }
        // North up ours to the first cross street, west along it, north up the goal's street: no way past it and back.
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(-60f, 0f, 0f), goal], legs);
    }

    [Fact]
    public void Without_streets_it_points_at_the_goal() =>
        Assert.Equal(new Vector3(9f, 1f, 9f), StreetRoute.Next(Vector3.Zero, new Vector3(9f, 1f, 9f), [], Half));
}
