/*
 * Starts each shipped level's scene and compares its running lighting and track meshes with the
 * look read from that level's file. The index picks both sides: the file through LevelLibrary, and
 * the scene named MainGame plus the index.
 */
using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Tests.Game.Levels.Format;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content.LevelScene;

/// <summary>A level's scene is lit, fogged and coloured as its file says.</summary>
public class LevelLookTests
{
    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void TheSceneHasTheSkyFogLightAndTrackColoursOfItsLevelFile(int index)
    {
        var look = LevelLibrary.Load(index).Look;
        var game = TestGame.Start("MainGame" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.RunFrames(1);

        var lighting = game.Component<WorldLighting>();
        Assert.Equal((look.SkyTop, look.SkyHorizon, look.FogColor), (lighting.SkyTop, lighting.SkyHorizon, lighting.FogColor));
        Assert.Equal((look.FogStart, look.FogEnd), (lighting.FogStart, lighting.FogEnd));
        Assert.Equal((look.SunColor, look.Ambient), (lighting.SunColor, lighting.Ambient));
        // The file's direction need not have length one, so it is normalised first; the small
        // distance allows for float rounding.
        Assert.True(Vector3.Distance(Vector3.Normalize(look.SunDirection), lighting.SunDirection) < 1e-5f);
        var track = game.Find("Track");
        // The mesh colours of all the track's children are pooled, so a colour is found if even
        // one child carries it.
        var colours = Enumerable.Range(0, track.ChildCount).SelectMany(i => track.GetChild(i).GetComponent<MeshRenderer>()!.Mesh!.Colors).ToHashSet();
        Assert.Contains(look.Track.Road, colours);
        Assert.Contains(look.Track.Rail, colours);
    }
}
