using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Game.Content.Audio;
using Highline.Game.Levels.Format;
using Highline.Game.Profile;

namespace Highline.Game.Play;

/// <summary>
/// Names the music of the scene it is in; a scene without one has the menus' music. The screens around a
/// level (its loading screen, its result) play that level's music; the level itself plays none.
/// </summary>
public sealed class SceneMusic : Component
{
    public AudioClip? clip;

    /// <summary>Gives the scene the music of the level chosen in the level select.</summary>
    public static void OfSelectedLevel(Scene scene)
    {
        var runtime = scene.Runtime;
        var level = ProfileIndex.Read(runtime, ProfileKeys.LevelSelected, ProfileKeys.LevelCount);
        var music = scene.CreateObject("SceneMusic").AddComponent<SceneMusic>();
        try
        {
            music.clip = runtime.Shared<SoundBank>().LevelMusic(level);
        }
        catch (LevelFormatException e)
        {
            // The level itself will say what is wrong with its file; its screens keep the menus' music.
            runtime.Log.Warning("No music for level " + level + ": " + e.Message);
        }
    }
}
