namespace Ironshift.Engine;

public sealed partial class RuntimeServices
{
    private readonly Dictionary<Type, object> extra = new();

    /// <summary>Registers a facility by its interface, for layers above the engine (the game's adapters).</summary>
    public void Set<T>(T service) where T : class => extra[typeof(T)] = service;

    public T? Get<T>() where T : class => extra.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
