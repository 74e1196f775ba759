using Ironshift.Engine;

namespace Ironshift.Game.combat;

/// <summary>A visible bullet that lives 0.5 s of game time; it flies on through whatever it meets.</summary>
public sealed class bulletscript : Behaviour
{
    public const float Lifetime = 0.5f;

    protected override void OnStart() => Schedule(nameof(shoulddestroy), Lifetime);

    public void shoulddestroy() => Runtime.Destroy(Object);
}
