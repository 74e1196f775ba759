using System.Numerics;

namespace Ironshift.Engine.Animation;

/// <summary>Writes a pose: local positions and rotations of named parts (descendants of the animator's object).</summary>
public delegate void PoseFunction(PoseWriter pose, float time);

/// <summary>
/// A pose of one layer, chosen while a float parameter lies in [<see cref="Min"/>, <see cref="Max"/>)
/// (or always, without a parameter). Its function gets the seconds since the pose was entered.
/// </summary>
public sealed class AnimatorPose
{
    public AnimatorPose(string name, PoseFunction apply, string? parameter = null, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        Name = name;
        Apply = apply ?? throw new ArgumentNullException(nameof(apply));
        Parameter = parameter;
        Min = min;
        Max = max;
    }

    public string Name { get; }
    public PoseFunction Apply { get; }
    public string? Parameter { get; }
    public float Min { get; }
    public float Max { get; }

    /// <summary>Parts the pose moves, resolved (and their bind pose kept) when the animator is created.</summary>
    public string[] Parts { get; init; } = [];

    /// <summary>Entering the pose clears its parameter, so a trigger plays it once.</summary>
    public bool ConsumesTrigger { get; init; }

    /// <summary>Seconds the pose is kept once entered, whatever the parameters do meanwhile.</summary>
    public float Hold { get; init; }

    /// <summary>A pose played for <paramref name="seconds"/> each time the trigger is set.</summary>
    public static AnimatorPose OnTrigger(string name, string trigger, float seconds, PoseFunction apply) =>
        new(name, apply, trigger, 0.5f, float.PositiveInfinity) { ConsumesTrigger = true, Hold = seconds };

    /// <summary>A pose for a value band around <paramref name="value"/>, e.g. "AnimM" 1.5 from 1 to 2.</summary>
    public static AnimatorPose Around(string name, string parameter, float value, PoseFunction apply, float halfWidth = 0.5f) =>
        new(name, apply, parameter, value - halfWidth, value + halfWidth);
}

/// <summary>One animator layer: its poses in priority order and its weight over the layers below.</summary>
public sealed class AnimatorLayer
{
    internal readonly List<AnimatorPose> Poses = new();
    internal AnimatorPose? Current;
    internal float StateTime;

    internal AnimatorLayer(string name, float weight) { Name = name; Weight = weight; }

    public string Name { get; }
    public float Weight { get; set; }
    public string? CurrentPose => Current?.Name;
    public float TimeInPose => StateTime;

    public AnimatorLayer Add(AnimatorPose pose)
    {
        Poses.Add(pose);
        return this;
    }
}

/// <summary>What a pose function writes through; values land in the animator's buffers, not on the transforms.</summary>
public readonly struct PoseWriter
{
    private readonly Animator animator;

    internal PoseWriter(Animator animator) { this.animator = animator; }

    public float GetFloat(string name) => animator.GetFloat(name);

    public void SetLocalPosition(string part, Vector3 position) => animator.WritePosition(part, position, relative: false);
    public void SetLocalRotation(string part, Quaternion rotation) => animator.WriteRotation(part, rotation, relative: false);
    public void SetLocalEuler(string part, Vector3 degrees) => animator.WriteRotation(part, EulerMath.FromEuler(degrees), relative: false);

    /// <summary>Offsets from the part's bind position.</summary>
    public void Offset(string part, Vector3 delta) => animator.WritePosition(part, delta, relative: true);

    /// <summary>Turns from the part's bind rotation by Euler degrees.</summary>
    public void Rotate(string part, Vector3 degrees) => animator.WriteRotation(part, EulerMath.FromEuler(degrees), relative: true);
}
