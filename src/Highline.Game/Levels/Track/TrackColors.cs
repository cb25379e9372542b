using Highline.Engine.Rendering;

namespace Highline.Game.Levels.Track;

/// <summary>The colours of the track's surfaces; rails and arrows alternate between their two colours.</summary>
public sealed record TrackColors(Color Road, Color Rail, Color RailAlternate, Color Arrow, Color ArrowAlternate)
{
    public static readonly TrackColors Default = new(
        Color.FromHex(0x5C6B84),
        Color.FromHex(0xD7303A),
        Color.FromHex(0xF2F2F2),
        Color.FromHex(0xF6C431),
        Color.FromHex(0xFFFFFF));
}
