/*
 * Runs a behaviour's own code so that an exception in it is logged instead of unwinding into the
 * engine. Call picks the lifecycle method for a Callback value, CallPhysics does the same for
 * contacts and triggers, and the Invoke overloads run plain delegates. All of them catch what is
 * thrown and pass it to ReportException with a readable name. The caller gets no sign of the
 * failure and goes on as if the callback had returned.
 */
namespace Ironshift.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// AppPaused and AppResumed share one method, OnAppPause, called with true or false. A new
    /// value needs a case in Call, which otherwise does nothing without a word, and an arm in
    /// CallbackName.
    /// </summary>
    internal enum Callback { Create, Activate, Deactivate, Start, Frame, LateFrame, PhysicsStep, AppPaused, AppResumed, Destroy, Prewarm }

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
                case Callback.Prewarm: b.OnPrewarm(); break;
            }
        }
        catch (Exception ex)
        {
            // The name is looked up only after a throw, so a callback that succeeds does not pay
            // for it.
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
        // The handler may run, or throw, when the behaviour is no longer on an object, so the path
        // is read only while it is attached.
        string path = b.IsAttached ? b.Object.Path : "(detached)";
        Log.Error($"{path}: {b.GetType().Name}.{what} threw {ex.GetType().Name}: {ex.Message}");
        // The stack trace goes to the debug level; the error line keeps to the exception's type
        // and message.
        Log.Debug(ex.ToString());
    }

    /// <summary>
    /// The last arm serves both pause values, so a value without an arm of its own would be logged
    /// as OnAppPause.
    /// </summary>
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
        Callback.Prewarm => nameof(Behaviour.OnPrewarm),
        _ => nameof(Behaviour.OnAppPause),
    };
}

public sealed partial class Runtime
{
    /// <summary>
    /// The contact kinds read only the contact argument of CallPhysics and the trigger kinds only
    /// the trigger one; the other is ignored.
    /// </summary>
    internal enum PhysicsCallback { ContactBegin, ContactEnd, TriggerEnter, TriggerStay, TriggerExit }

    /// <summary>Delivers one contact or trigger event to a behaviour, guarded like every other callback.</summary>
    internal void CallPhysics(Behaviour b, PhysicsCallback kind, in Contact contact, in TriggerContact trigger)
    {
        try
        {
            switch (kind)
            {
                case PhysicsCallback.ContactBegin: b.OnContactBegin(contact); break;
                case PhysicsCallback.ContactEnd: b.OnContactEnd(contact); break;
                case PhysicsCallback.TriggerEnter: b.OnTriggerEnter(trigger); break;
                case PhysicsCallback.TriggerStay: b.OnTriggerStay(trigger); break;
                case PhysicsCallback.TriggerExit: b.OnTriggerExit(trigger); break;
            }
        }
        catch (Exception ex)
        {
            ReportException(b, PhysicsCallbackName(kind), ex);
        }
    }

    /// <summary>
    /// TriggerExit is named by the last arm, which also catches a kind added without one.
    /// </summary>
    private static string PhysicsCallbackName(PhysicsCallback kind) => kind switch
    {
        PhysicsCallback.ContactBegin => nameof(Behaviour.OnContactBegin),
        PhysicsCallback.ContactEnd => nameof(Behaviour.OnContactEnd),
        PhysicsCallback.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        PhysicsCallback.TriggerStay => nameof(Behaviour.OnTriggerStay),
        _ => nameof(Behaviour.OnTriggerExit),
    };
}
