using Highline.Engine.Core;
using Highline.Engine.Vehicles;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>
/// How loud the truck's sounds may be now: the effects volume, or nothing while the truck is held or the game
/// paused, and less as a scene change's fade covers the screen (so that a level's end fades its sound out).
/// </summary>
internal struct TruckSoundLevel
{
    private Globals? globals;

    public float Of(CoreRuntime runtime, RaycastTruck truck)
    {
        // Looked up once, not every frame: a search walks every component of the scene.
        if (globals is not { IsLive: true })
        {
            globals = runtime.Scenes.FindFirst<Globals>();
        }

        return truck.IsFrozen || runtime.Clock.TimeScale == 0f ? 0f : (globals?.soundVolume ?? 1f) * (1f - runtime.Shared<SceneTransitionState>().cover);
    }
}
