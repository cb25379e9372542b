using Highline.Engine.Rendering;
using Highline.Game.Content.Art;
using Highline.Game.Levels.Format;

namespace Highline.Tests.Game.Content;

/// <summary>A level's picture is painted from the level itself: its own track, in its own colours.</summary>
public class LevelThumbnailTests
{
    public static TheoryData<int> Levels => new(LevelLibrary.Indices);

    [Theory]
    [MemberData(nameof(Levels))]
    public void ThePictureShowsTheLevelsOwnTrackAndRepeats(int index)
    {
        var level = LevelLibrary.Load(index);
        var picture = LevelThumbnails.Paint(index, level);
        Assert.Equal(picture.Pixels, LevelThumbnails.Paint(index, level).Pixels);

        // Its road's colour covers a good part of the picture...
        var road = level.Look.Track.Road;
        var share = RoadShare(picture, road);
        Assert.True(share > 0.02f, $"level {index}: the road covers {share:P1} of its picture");

        // ...and another level's track, in this level's colours, makes another picture.
        var other = LevelLibrary.Load((index + 1) % LevelLibrary.Indices.Count);
        var changed = LevelThumbnails.Paint(index, level with { Pieces = other.Pieces });
        var differing = Enumerable.Range(0, picture.Pixels.Length / 4).Count(p => Math.Abs(picture.Pixels[p * 4] - changed.Pixels[p * 4]) > 24);
        Assert.True(differing > picture.Pixels.Length / 4 / 50, $"level {index}: only {differing} pixels change with another track");
    }

    private static float RoadShare(Texture picture, Color road)
    {
        var near = 0;
        for (var p = 0; p < picture.Pixels.Length; p += 4)
        {
            var d = Math.Abs((picture.Pixels[p] / 255f) - road.R) + Math.Abs((picture.Pixels[p + 1] / 255f) - road.G) + Math.Abs((picture.Pixels[p + 2] / 255f) - road.B);
            near += d < 0.06f ? 1 : 0;
        }

        return near / (picture.Pixels.Length / 4f);
    }
}
