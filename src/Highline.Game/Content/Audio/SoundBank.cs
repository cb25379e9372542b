using Highline.Engine.Audio;

namespace Highline.Game.Content.Audio;

/// <summary>The game's sounds, synthesized once per run: nothing is loaded from disk.</summary>
public sealed class SoundBank
{
    public SoundBank()
    {
        Click = Synth.Click();
        Popup = Synth.Popup();
        Upgrade = Synth.Upgrade();
        Music = Synth.MusicLoop();
        Coin = Synth.Coin();
        Star = Synth.StarPickup();
        Engine = Synth.Engine();
    }

    public AudioClip Coin { get; }

    public AudioClip Star { get; }

    public AudioClip Engine { get; }

    public AudioClip Click { get; }

    public AudioClip Popup { get; }

    public AudioClip Upgrade { get; }

    public AudioClip Music { get; }
}
