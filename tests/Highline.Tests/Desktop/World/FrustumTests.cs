using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Desktop.World;
using Raylib_cs;

namespace Highline.Tests.Desktop.World;

public class FrustumTests
{
    private const float FogEnd = 300f;

    // A camera at (0, 10, 0) looking along +Z, 60 degrees high on a 16:9 screen, seeing 1000 m far.
    private static readonly Vector3 Eye = new(0f, 10f, 0f);
    private static readonly Vector3 UnitBoxMin = new(-1f, -1f, -1f);
    private static readonly Vector3 UnitBoxMax = new(1f, 1f, 1f);

    public static TheoryData<float, float, float, bool> UnitBoxes => new()
    {
        { 0f, 10f, 50f, true },
        { 0f, 10f, -50f, false },
        { 120f, 10f, 50f, false },
        { 0f, 80f, 50f, false },
        { 0f, 10f, 0.05f, true },
        { 0f, 10f, 1200f, false },
        { 0f, 10f, 500f, true },
    };

    [Theory]
    [MemberData(nameof(UnitBoxes))]
    public void ABoxIsKeptOnlyWhenItMayBeSeen(float x, float y, float z, bool seen)
    {
        var frustum = Looking();

        Assert.Equal(seen, frustum.Intersects(UnitBoxMin, UnitBoxMax, Matrix4x4.CreateTranslation(x, y, z), fogged: false));
    }

    [Fact]
    public void ABoxWiderThanTheViewIsKeptThoughAllItsCornersAreOutside()
    {
        var wall = Matrix4x4.CreateScale(500f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 10f, 40f);

        Assert.True(Looking().Intersects(UnitBoxMin, UnitBoxMax, wall, fogged: false));
    }

    [Fact]
    public void ABoxIsJudgedWhereItsPlacementPutsIt()
    {
        // Bounds 100 m along the mesh's own -X; turned a quarter about Y, that is 100 m ahead of the camera.
        var min = new Vector3(-101f, -1f, -1f);
        var max = new Vector3(-99f, 1f, 1f);
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(Eye);
        var frustum = Looking();

        Assert.Equal(new Vector3(0f, 10f, 100f), Vector3.Transform((min + max) / 2f, turned), new VectorComparer());
        Assert.True(frustum.Intersects(min, max, turned, fogged: false));
        Assert.False(frustum.Intersects(min, max, Matrix4x4.CreateTranslation(Eye), fogged: false));
    }

    [Fact]
    public void ALongBoxTurnedToLieAlongTheViewIsKeptThoughItsMiddleIsBehindTheCamera()
    {
        // Long along its own X, turned so that its X runs along the world's Z (its Y along X, its Z along Y),
        // and centred 60 m behind the camera: its front half reaches 40 m ahead.
        var half = new Vector3(100f, 1f, 1f);
        var turned = new Matrix4x4(
            0f, 0f, 1f, 0f,
            1f, 0f, 0f, 0f,
            0f, 1f, 0f, 0f,
            0f, 10f, -60f, 1f);

        Assert.True(Looking().Intersects(-half, half, turned, fogged: false));
    }

    [Fact]
    public void AFoggedSurfaceBeyondTheFogsEndIsSkippedAndAnUnfoggedOneIsNot()
    {
        var beyondFog = Matrix4x4.CreateTranslation(0f, 10f, FogEnd + 20f);
        var insideFog = Matrix4x4.CreateTranslation(0f, 10f, FogEnd - 20f);
        var frustum = Looking();

        Assert.False(frustum.Intersects(UnitBoxMin, UnitBoxMax, beyondFog, fogged: true));
        Assert.True(frustum.Intersects(UnitBoxMin, UnitBoxMax, beyondFog, fogged: false));
        Assert.True(frustum.Intersects(UnitBoxMin, UnitBoxMax, insideFog, fogged: true));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(100f, false)]
    public void AThingTooSmallToCoverMoreThanAPixelOrTwoIsSkipped(float distance, bool seen)
    {
        // A box 10 cm across: about three pixels high at 20 m, under one at 100 m.
        var half = new Vector3(0.05f);

        Assert.Equal(seen, Looking().Intersects(-half, half, Matrix4x4.CreateTranslation(0f, 10f, distance), fogged: false));
    }

    private static Frustum Looking()
    {
        var camera = new Camera3D(Eye, Eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var projection = RaylibConversions.FromRaylib(Raymath.MatrixPerspective(60.0 * Math.PI / 180.0, 16.0 / 9.0, 0.1, 1000.0));
        var frustum = new Frustum();
        frustum.Update(RaylibConversions.ViewMatrix(camera) * projection, Eye, Vector3.UnitZ, FogEnd);
        return frustum;
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
