using System.Collections;

namespace Ironshift.Engine;

/// <summary>Runs timed routines: each runs at once up to its first yield, then once per frame when due.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime runtime;
    private readonly List<Routine> routines = new(64); // sized for a fight, so the busiest frame does not grow it
    private int done;

    internal RoutineRunner(Runtime runtime) { this.runtime = runtime; }

    public int RunningCount => routines.Count - done;

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine { Owner = owner, Name = name };
        if (!owner.Object.ActiveInHierarchy || owner.Object.IsDestroyed)
        {
            runtime.Log.Warning($"{owner.Object.Path}: routine {name ?? body.GetType().Name} not started, the object is inactive.");
            r.IsDone = true;
            return r;
        }
        r.Stack.Push(body);
        routines.Add(r);
        r.Listed = true;
        Advance(r);
        return r;
    }

    /// <summary>
    /// Runs <paramref name="body"/> in <paramref name="previous"/> again when that routine of the same owner has
    /// ended, instead of a new one, so a routine started over and over allocates nothing; otherwise starts a
    /// new routine. Only the owner may hold on to <paramref name="previous"/>: it runs again.
    /// </summary>
    internal Routine Restart(Behaviour owner, Routine? previous, IEnumerator body)
    {
        if (previous is not { IsDone: true } r || r.Owner != owner) return Start(owner, body, null);
        if (!owner.Object.ActiveInHierarchy || owner.Object.IsDestroyed) return Start(owner, body, null);
        r.Name = null;
        r.WaitUntil = 0;
        r.WaitReal = false;
        r.WaitFor = null;
        r.ResumedFrame = 0;
        r.IsDone = false;
        if (r.Listed) done--;
        else
        {
            routines.Add(r);
            r.Listed = true;
        }
        r.Stack.Push(body);
        Advance(r);
        return r;
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var r in routines)
            if (!r.IsDone && r.Owner == owner && r.Name == name) Finish(r);
    }

    internal void Stop(Routine r) { if (!r.IsDone) Finish(r); }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (!r.IsDone && r.Owner == owner) Finish(r);
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in routines)
            if (!r.IsDone && r.Owner.Object == obj) Finish(r);
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        r.Stack.Clear();
        done++;
    }

    /// <param name="only">When given, only the routines of that scene's objects run (the rest stand still).</param>
    internal void RunDue(Scene? only = null)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.ResumedFrame == runtime.Clock.FrameCount) continue;
            if (only != null && r.Owner.Object.Scene != only) continue;
            if (r.WaitFor != null) { if (!r.WaitFor.IsDone) continue; r.WaitFor = null; }
            else if (r.WaitUntil > 0 && (r.WaitReal ? runtime.Clock.RealTime : runtime.Clock.Time) < r.WaitUntil) continue;
            Advance(r);
        }
        if (done > 0 && (done >= routines.Count / 4 || done >= 64))
        {
            int w = 0;
            for (int i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (r.IsDone) r.Listed = false;
                else routines[w++] = r;
            }
            routines.RemoveRange(w, routines.Count - w);
            done = 0;
        }
    }

    private void Advance(Routine r)
    {
        r.ResumedFrame = runtime.Clock.FrameCount;
        r.WaitUntil = 0;
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                runtime.ReportException(r.Owner, r.Name ?? "routine", ex);
                Finish(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                r.Stack.Pop();
                // When a nested enumerator ends, the one that yielded it resumes in the same
                // frame.
                if (r.Stack.Count == 0) { Finish(r); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait w:
                    r.WaitReal = w.Real;
                    r.WaitUntil = (w.Real ? runtime.Clock.RealTime : runtime.Clock.Time) + w.SecondsToWait;
                    // A wait of 0 seconds begun at time 0 would give 0, which RunDue reads as no
                    // wait; the smallest positive double holds it until that clock moves past 0.
                    if (r.WaitUntil <= 0) r.WaitUntil = double.Epsilon;
                    return;
                case Routine other:
                    if (!other.IsDone) { r.WaitFor = other; return; }
                    continue;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}
