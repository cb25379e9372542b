using Highline.Engine.Core;

namespace Highline.Engine.Audio;

/// <summary>Reaches the sounds from the core of a run: the subsystem names its own service, so the core knows none.</summary>
public static class AudioAccess
{
    extension(CoreRuntime runtime)
    {
        /// <summary>The audio sources the backend plays.</summary>
        public AudioRegistry Audio => runtime.Service<AudioRegistry>();
    }
}
