using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Content.Art;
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
        Assert.True(Vector3.Distance(Vector3.Normalize(look.SunDirection), lighting.SunDirection) < 1e-5f);

        // The track's picture is painted in the level's colours: the asphalt in the road's, the two kerb stripes in the rails'.
        var track = game.Find("Track");
        var picture = track.GetChild(0).GetComponent<MeshRenderer>()!.Material!.MainTexture!;
        Assert.True(Near(Mean(picture, TrackAtlas.Road.At(0.35f), 0.75f), look.Track.Road), "the asphalt is not the road's colour");
        Assert.True(Near(Mean(picture, TrackAtlas.Kerb.At(0.5f), 0.25f), look.Track.Rail), "the first kerb stripe is not the rail's colour");
        Assert.True(Near(Mean(picture, TrackAtlas.Kerb.At(0.5f), 0.75f), look.Track.RailAlternate), "the second kerb stripe is not the rail's other colour");
    }

    /// <summary>The two dark levels are night: the truck lights the road, lamps and kerbs glow, the sky has stars; the dusk levels are not.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(9, true)]
    public void NightLevelsLightTheRoadAheadAndTheSky(int index, bool night)
    {
        Assert.Equal(night, LevelLibrary.Load(index).Look.IsNight);
        var game = TestGame.Start("MainGame" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.RunFrames(2);

        Assert.Equal(night, game.Component<WorldLighting>().Night);
        Assert.Equal(night, game.Find("PlayerTruck").FindChild("Headlights")?.GetComponent<SpotLight>() is not null);
        Assert.Equal(night, game.Runtime.Rendering.Spot is not null);
        Assert.Equal(night, game.Runtime.Scenes.Find("NightLights") is not null);
    }

    /// <summary>The average colour of a patch of 9 by 9 pixels around a point of the picture.</summary>
    private static Color Mean(Texture picture, float u, float v)
    {
        var (cx, cy) = ((int)(u * picture.Width), (int)(v * picture.Height));
        var sum = Vector3.Zero;
        for (var y = cy - 4; y <= cy + 4; y++)
        {
            for (var x = cx - 4; x <= cx + 4; x++)
            {
                var i = ((y * picture.Width) + x) * 4;
                sum += new Vector3(picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]) / 255f;
            }
        }

        sum /= 81f;
        return new Color(sum.X, sum.Y, sum.Z);
    }

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.12f && MathF.Abs(a.G - b.G) < 0.12f && MathF.Abs(a.B - b.B) < 0.12f;
}
