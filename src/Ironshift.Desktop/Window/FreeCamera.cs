using System.Numerics;
using Raylib_cs;

namespace Ironshift.Desktop.Window;

/// <summary>
/// The watcher's own camera over a watched run: it starts where the game camera is, WASD moves it, Q and E
/// lower and raise it, the arrow keys turn it. It only draws; the run never sees it.
/// </summary>
internal sealed class FreeCamera
{
    private const float Speed = 30f, TurnSpeed = 1.6f;

    private Vector3 position;
    private float yaw, pitch;
    private bool placed;

    public (Vector3, Quaternion)? View(bool on, Engine.Rendering.Camera? game, float seconds)
    {
        if (!on || game == null) { placed = false; return null; }
        if (!placed)
        {
            position = game.Transform.Position;
            var forward = Vector3.Transform(Vector3.UnitZ, game.Transform.Rotation);
            yaw = MathF.Atan2(forward.X, forward.Z);
            pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
            placed = true;
        }
        seconds = Math.Clamp(seconds, 0f, 0.1f);
        yaw += Axis(KeyboardKey.Right, KeyboardKey.Left) * TurnSpeed * seconds;
        pitch = Math.Clamp(pitch + Axis(KeyboardKey.Down, KeyboardKey.Up) * TurnSpeed * seconds, -1.5f, 1.5f);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
        var ahead = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        position += (ahead * Axis(KeyboardKey.W, KeyboardKey.S) + right * Axis(KeyboardKey.D, KeyboardKey.A) + Vector3.UnitY * Axis(KeyboardKey.E, KeyboardKey.Q)) * Speed * seconds;
        return (position, rotation);
    }

    private static float Axis(KeyboardKey plus, KeyboardKey minus) => (Raylib.IsKeyDown(plus) ? 1f : 0f) - (Raylib.IsKeyDown(minus) ? 1f : 0f);
}
