using Highline.Engine.Audio;
using Highline.Game.Levels.Format;

namespace Highline.Game.Content.Audio;

/// <summary>The game's sounds, synthesized once per run: nothing is loaded from disk.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<SceneryKind, AudioClip> levelMusic = new();
    private readonly Dictionary<int, SceneryKind> sceneryOfLevel = new();

    public SoundBank()
    {
        Click = Synth.Click();
        Popup = Synth.Popup();
        Upgrade = Synth.Upgrade();
        Music = MusicSynth.Menu();
        foreach (var scenery in Enum.GetValues<SceneryKind>())
        {
            levelMusic[scenery] = MusicSynth.For(scenery);
        }

        Coin = Synth.Coin();
        Star = Synth.StarPickup();
        EngineLayers = EngineSynth.Layers();
        EngineLoad = EngineSynth.Load();
        Squeal = RideSynth.Squeal();
        Thump = RideSynth.Thump();
        Scrape = RideSynth.Scrape();
        Wind = RideSynth.Wind();
        NitroWhoosh = RideSynth.NitroWhoosh();
        NitroBurn = RideSynth.NitroBurn();
    }

    public AudioClip Coin { get; }

    public AudioClip Star { get; }

    /// <summary>The engine's rev layers, idle first.</summary>
    public AudioClip[] EngineLayers { get; }

    public AudioClip EngineLoad { get; }

    public AudioClip Squeal { get; }

    public AudioClip Thump { get; }

    public AudioClip Scrape { get; }

    public AudioClip Wind { get; }

    public AudioClip NitroWhoosh { get; }

    public AudioClip NitroBurn { get; }

    public AudioClip Click { get; }

    public AudioClip Popup { get; }

    public AudioClip Upgrade { get; }

    /// <summary>The menus' music.</summary>
    public AudioClip Music { get; }

    /// <summary>The music of a level with this scenery.</summary>
    public AudioClip LevelMusic(SceneryKind scenery) => levelMusic[scenery];

    /// <summary>The music of the level with this index: its file is read once per run, for its scenery.</summary>
    /// <exception cref="LevelFormatException">There is no such level, or its file does not parse.</exception>
    public AudioClip LevelMusic(int level)
    {
        if (!sceneryOfLevel.TryGetValue(level, out var scenery))
        {
            scenery = LevelLibrary.Load(level).Look.Scenery;
            sceneryOfLevel[level] = scenery;
        }

        return levelMusic[scenery];
    }
}
