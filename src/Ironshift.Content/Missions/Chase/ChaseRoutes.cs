using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.robot;

namespace Ironshift.Content.Missions.Chase;

/// <summary>
/// Where the chase happens on the mission city's street grid: the loops the thieves and the traffic drive
/// (rings of streets, each way in its own lane), where each thief starts on its loop, and each level's start
/// point. Level 0 is the tutorial chase: its one thief comes out at the first chase point, just ahead of the
/// patrol car on the same street.
/// </summary>
internal static class ChaseRoutes
{
    public const float Lane = 4f;

    public sealed record Loop(string Name, float[] Xs, float[] Zs, bool Reverse);

    private static readonly float[] L = MissionCity.Layout.StreetLines;

    /// <summary>The thieves' rings: middle, outer (clear of the riverside street) and inner, both ways.</summary>
    public static readonly Loop[] ThiefLoops =
    [
        new("Thief ring middle", Span(2, 7), Span(2, 7), false),
        new("Thief ring outer", Span(0, 9), Span(0, 8), true),
        new("Thief ring inner", Span(3, 6), Span(3, 6), false),
        new("Thief ring middle back", Span(2, 7), Span(2, 7), true),
        new("Thief ring outer fore", Span(0, 9), Span(0, 8), false),
    ];

    /// <summary>The traffic's rings, on the streets between the thieves'.</summary>
    public static readonly Loop[] TrafficLoops =
    [
        new("Traffic ring", Span(1, 8), Span(1, 7), false),
        new("Traffic ring back", Span(1, 8), Span(1, 7), true),
        new("Traffic west", Span(0, 4), Span(1, 6), false),
        new("Traffic east", Span(5, 9), Span(1, 6), true),
    ];

    private static float[] Span(int from, int to) => L[from..(to + 1)];

    /// <summary>The level-0 start on the middle ring's south street, heading east, and the first chase point ahead.</summary>
    public static readonly Vector3 TutorialStart = new(L[2] + 20f, 0f, L[2] - Lane);
    public static readonly Vector3 ChasePos1 = new(L[3] + 5f, 0f, L[2] - Lane);
    public const float TutorialYaw = 90f;

    /// <summary>Start points of the other levels: mid-block on a street, facing along it.</summary>
    public static (Vector3 At, float Yaw) Start(int level)
    {
        if (level == 0) return (TutorialStart, TutorialYaw);
        int street = 2 + level * 3 % 6;
        float along = L[1 + level * 5 % 7] + 30f;
        return level % 2 == 0
            ? (new Vector3(L[street] + Lane, 0f, along), 0f)
            : (new Vector3(along, 0f, L[street] - Lane), 90f);
    }

    /// <summary>The waypoint index on the middle ring where the first chase point is inserted.</summary>
    public const int ChasePointIndex = 2;
}
