using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Game.Play;

namespace Highline.Game.Profile;

/// <summary>
/// Plays the music the scene asks for on two decks: a new scene's music fades in on one while the last
/// fades out on the other, at equal power, on unscaled time so that a paused level still fades.
/// </summary>
public sealed class MusicPlayer : Component
{
    public const float FadeSeconds = 1.5f;

    public AudioSource? deckA;
    public AudioSource? deckB;
    public AudioClip? menuMusic;

    private Globals? globals;
    private SceneMusic? sceneMusic;
    private AudioSource? current;
    private float fade = 1f;

    protected override void Awake() => globals = Object.Parent?.GetComponent<Globals>();

    protected override void OnEnable()
    {
        current ??= deckA;
        if (current is not null)
        {
            current.Clip ??= menuMusic;
            current.Play();
        }
    }

    protected override void Update()
    {
        if (deckA is null || deckB is null || current is null)
        {
            return;
        }

        if (sceneMusic is not { IsLive: true })
        {
            sceneMusic = Runtime.Scenes.FindFirst<SceneMusic>();
        }

        var wanted = sceneMusic?.clip ?? menuMusic;
        var other = current == deckA ? deckB : deckA;
        if (wanted != current.Clip)
        {
            (current, other) = (other, current);
            current.Clip = wanted;
            current.Play();
            fade = 0f;
        }

        fade = MathF.Min(1f, fade + (Runtime.Clock.UnscaledDeltaTime / FadeSeconds));
        var volume = globals?.musicVolume ?? 1f;
        current.Volume = volume * MathF.Sin(fade * MathF.PI / 2f);
        other.Volume = volume * MathF.Cos(fade * MathF.PI / 2f);
        if (fade >= 1f && other.Playing)
        {
            other.Stop();
        }
    }
}
