using Highline.Engine.Audio;
using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>Names the music of the scene it is in; a scene without one has the menus' music.</summary>
public sealed class SceneMusic : Component
{
    public AudioClip? clip;
}
