/*
 * Checks the robot's three special moves, each of which hands the model from the walking animator
 * to the special one, shows an effect, and hands it back after a fixed time. The tests start a
 * move on a RobotStage directly through the manager's methods, then step game time to just before
 * and just after the expected end. Another test pins down which of the manager's methods are
 * public.
 */
using System.Numerics;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class SpecialMoveTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter; a private type there would not
    /// compile.
    /// </summary>
    public enum Move { Strike, Slam, Kick }

    /// <summary>
    /// One frame runs first, so the manager has had its first update before a move begins.
    /// </summary>
    private static RobotStage Playing()
    {
        var s = new RobotStage(k => k.SetInt(Keys.Levels, 1));
        s.Fixture.Frames(1);
        return s;
    }

    private static void Do(GameManagerRobot m, Move move)
    {
        switch (move)
        {
            case Move.Strike: m.AnimJump1(); break;
            case Move.Slam: m.AnimJump2(); break;
            default: m.Animjump3(); break;
        }
    }

    [Theory]
    [InlineData(Move.Strike, 0.5f, 2.0)]
    [InlineData(Move.Slam, 1.5f, 4.0)]
    [InlineData(Move.Kick, 2.5f, 3.0)]
    public void A_move_poses_the_special_animator_then_returns_to_walking(Move move, float pose, double seconds)
    {
        var s = Playing();
        var m = s.Manager;
        var effect = move switch { Move.Strike => m.effectleft, Move.Slam => m.Effectmiddle, _ => m.effectright };
        Do(m, move);
        Assert.False(m.Locomotion!.Enabled);
        Assert.True(m.MagicAction!.Enabled);
        Assert.Equal(pose, m.MagicAction.GetFloat(GameManagerRobot.MoveParameter));
        Assert.True(s.Active(effect));

        // The waits straddle the end: for the strike, still posed at 1.95 seconds and walking
        // again at 2.05.
        s.Seconds(seconds - 0.05);
        Assert.True(m.MagicAction.Enabled);
        s.Seconds(0.1);
        Assert.True(m.Locomotion.Enabled);
        Assert.False(m.MagicAction.Enabled);
        Assert.False(s.Active(m.effectleft) || s.Active(m.Effectmiddle) || s.Active(m.effectright));
    }

    [Fact]
    public void Normalize_rebinds_the_special_animator_to_its_rest_pose()
    {
        var s = Playing();
        var m = s.Manager;
        var arm = m.MainRobotPlayer!.Find("Model/Arm")!.Transform;
        m.AnimJump1();
        s.Seconds(0.5);
        // The arm's rest rotation is identity, so any other value shows that the pose has reached
        // the model.
        Assert.NotEqual(Quaternion.Identity, arm.LocalRotation);
        // Makes 2.1 seconds in total, just past the strike's end at 2.
        s.Seconds(1.6);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
        // Rebinding puts the parameter back at its default; Normalize's own 4.5 is undone by it.
        Assert.Equal(0f, m.MagicAction!.GetFloat(GameManagerRobot.MoveParameter));
    }

    /// <summary>What the scene (and a script's call) may bind: the changes and moves, never their internal steps.</summary>
    [Theory]
    [InlineData("AnimJump1", true)]
    [InlineData("Animjump3", true)]
    [InlineData("OffEverything", true)]
    [InlineData("Position_Setting", true)]
    [InlineData("Normalize", false)]
    [InlineData("ActiveMainPlayerBus", false)]
    [InlineData("ActiveMainPlayerRobo", false)]
    public void Only_the_button_methods_are_public(string method, bool bindable)
    {
        // NonPublic is needed so that the internal steps are found at all; without it GetMethod
        // would return null for them and the null check would fail before visibility was compared.
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var found = typeof(GameManagerRobot).GetMethod(method, all);
        Assert.NotNull(found);
        Assert.Equal(bindable, found.IsPublic);
    }

    [Fact]
    public void An_earlier_move_ends_a_later_one_early()
    {
        var s = Playing();
        var m = s.Manager;
        m.AnimJump1();          // its end is due at 2 s
        s.Seconds(1.0);
        m.AnimJump2();          // would last 4 s
        Assert.Equal(1.5f, m.MagicAction!.GetFloat(GameManagerRobot.MoveParameter));
        // Starting the second move leaves the first one's effect showing, so both are on until an
        // end clears them together.
        Assert.True(s.Active(m.effectleft) && s.Active(m.Effectmiddle));
        // At 2.05 seconds the strike's end has come and stops the slam too, after about one of its
        // four seconds.
        s.Seconds(1.05);
        Assert.True(m.Locomotion!.Enabled);
        Assert.False(s.Active(m.Effectmiddle));
        // Reaches 5.05 seconds, past the slam's own end at 1 + 4 = 5.
        s.Seconds(3.0);         // the slam's own end still comes and finds nothing to end
        Assert.True(m.Locomotion.Enabled);
        Assert.False(m.MagicAction.Enabled);
    }
}
