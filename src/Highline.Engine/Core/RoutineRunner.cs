/*
 * Advances iterators owned by components: Start runs a sequence to its first yield at once,
 * RunFrame resumes those whose wait is over, and RunEndOfFrame resumes those that asked for the
 * end of the frame. Stopping only marks a routine finished, and the list shrinks only as
 * RunEndOfFrame closes, so indexes stay valid while a step starts or stops other routines. The
 * frame number kept by Step stops RunFrame from advancing a routine that has already run this
 * frame.
 */
using System.Collections;

namespace Highline.Engine.Core;

/// <summary>Advances timed sequences once per frame on game time, and again at the end of the frame for those waiting for it.</summary>
public sealed class RoutineRunner
{
    private readonly CoreRuntime runtime;
    private readonly List<Routine> running = new();

    internal RoutineRunner(CoreRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.Object.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            runtime.Log.Warning("Routine not started: '" + owner.Object.Name + "' is inactive");
            routine.Finished = true;
            return routine;
        }

        running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAllOf(SceneObject owner)
    {
        foreach (var r in running)
        {
            if (r.Owner.Object == owner)
            {
                r.Finished = true;
            }
        }
    }

    internal void RunFrame()
    {
        // Taken once, so routines started by a step are not visited; Start has already run their
        // first part.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Finished || r.LastStepFrame == runtime.Clock.FrameCount || r.Waiting is Wait.EndOfFrameWait)
            {
                continue;
            }

            if (r.Waiting is Wait.SecondsWait && runtime.Clock.Time < r.ResumeAt)
            {
                continue;
            }

            if (r.Waiting is Wait.UntilWait until && !until.Condition())
            {
                continue;
            }

            Step(r);
        }
    }

    internal void RunEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.Finished && r.Waiting is Wait.EndOfFrameWait)
            {
                Step(r);
            }
        }

        running.RemoveAll(static r => r.Finished);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = runtime.Clock.FrameCount;
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            runtime.Log.Error("Exception in routine of " + r.Owner.GetType().Name + " on '" + r.Owner.Object.Name + "': " + e);
            more = false;
        }

        if (!more)
        {
            r.Finished = true;
            return;
        }

        // Yielding null, or anything that is not a Wait, leaves this null, so the routine resumes
        // in the next frame.
        r.Waiting = r.Steps.Current as Wait;
        if (r.Waiting is Wait.SecondsWait seconds)
        {
            // At time 2.0 a wait of 0.5 gives 2.5, and the first RunFrame at or past that resumes
            // it.
            r.ResumeAt = runtime.Clock.Time + seconds.Duration;
        }
    }
}
