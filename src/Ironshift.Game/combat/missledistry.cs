using Ironshift.Engine;

namespace Ironshift.Game.combat;

/// <summary>A visible shell or missile that lives 1 s of game time.</summary>
public sealed class missledistry : Behaviour
{
    public const float Lifetime = 1f;

    protected override void OnStart() => Schedule(nameof(shoulddestroy), Lifetime);

    public void shoulddestroy() => Runtime.Destroy(Object);
}
