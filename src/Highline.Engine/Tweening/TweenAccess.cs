using Highline.Engine.Core;

namespace Highline.Engine.Tweening;

/// <summary>Reaches the tweens from the core of a run: the subsystem names its own service, so the core knows none.</summary>
public static class TweenAccess
{
    extension(CoreRuntime runtime)
    {
        /// <summary>Scale, move, fade and value tweens on game time.</summary>
        public TweenRunner Tweens => runtime.Service<TweenRunner>();
    }
}
