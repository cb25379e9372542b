using System.Collections;

namespace Highline.Engine.Core;

/// <summary>A running timed sequence; it belongs to the object of the component that started it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool Finished { get; internal set; }

    internal IEnumerator Steps { get; }

    internal Wait? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal long LastStepFrame { get; set; }
}
