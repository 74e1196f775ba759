namespace Ironshift.Engine;

public sealed partial class Runtime
{
    internal enum Callback { Create, Activate, Deactivate, Start, Frame, LateFrame, PhysicsStep, AppPaused, AppResumed, Destroy }

    /// <summary>Calls one callback; an exception is logged with the object's path and the frame goes on.</summary>
    internal void Call(Behaviour b, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Create: b.OnCreate(); break;
                case Callback.Activate: b.OnActivate(); break;
                case Callback.Deactivate: b.OnDeactivate(); break;
                case Callback.Start: b.OnStart(); break;
                case Callback.Frame: b.OnFrame(); break;
                case Callback.LateFrame: b.OnLateFrame(); break;
                case Callback.PhysicsStep: b.OnPhysicsStep(); break;
                case Callback.AppPaused: b.OnAppPause(true); break;
                case Callback.AppResumed: b.OnAppPause(false); break;
                case Callback.Destroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportException(b, CallbackName(callback), ex);
        }
    }

    /// <summary>Runs a delegate on behalf of a behaviour (delayed calls, contact and button handlers).</summary>
    public void Invoke(Behaviour owner, Action action, string what)
    {
        try { action(); }
        catch (Exception ex) { ReportException(owner, what, ex); }
    }

    /// <summary>Runs a handler on behalf of a behaviour, guarded like every other callback.</summary>
    public void Invoke<T>(Behaviour owner, Action<T> action, T argument, string what)
    {
        try { action(argument); }
        catch (Exception ex) { ReportException(owner, what, ex); }
    }

    internal void ReportException(Behaviour b, string what, Exception ex)
    {
        string path = b.IsAttached ? b.Object.Path : "(detached)";
        Log.Error($"{path}: {b.GetType().Name}.{what} threw {ex.GetType().Name}: {ex.Message}");
        Log.Debug(ex.ToString());
    }

    private static string CallbackName(Callback c) => c switch
    {
        Callback.Create => nameof(Behaviour.OnCreate),
        Callback.Activate => nameof(Behaviour.OnActivate),
        Callback.Deactivate => nameof(Behaviour.OnDeactivate),
        Callback.Start => nameof(Behaviour.OnStart),
        Callback.Frame => nameof(Behaviour.OnFrame),
        Callback.LateFrame => nameof(Behaviour.OnLateFrame),
        Callback.PhysicsStep => nameof(Behaviour.OnPhysicsStep),
        Callback.Destroy => nameof(Behaviour.OnDestroy),
        _ => nameof(Behaviour.OnAppPause),
    };
}
