/*
 * Checks the matrix, normal and camera conversions handed to raylib. Each test computes one result
 * on both sides, or tests a geometric property, and allows only a small rounding difference.
 */
using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Engine.Core;
using Highline.Tests.Support;
using Raylib_cs;

namespace Highline.Tests.Desktop.Gpu;

// raylib's own math (native raymath) is the judge: what it computes from our converted values must be
// what System.Numerics computes from the originals.
public class RaylibConversionsTests
{
    /// <summary>
    /// Uneven scale, a turn about all three axes and a translation together, so that a transposed
    /// matrix or a wrong order of factors cannot give the right point by luck.
    /// </summary>
    private static readonly Matrix4x4 World =
        Matrix4x4.CreateScale(2f, 0.5f, 3f)
        * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f)
        * Matrix4x4.CreateTranslation(10f, -4f, 25f);

    [Fact]
    public void RaylibPlacesAPointWhereSystemNumericsDoes()
    {
        var point = new Vector3(1.5f, -2f, 0.25f);

        AssertClose(Vector3.Transform(point, World), Raymath.Vector3Transform(point, RaylibConversions.ToRaylib(World)));
    }

    [Fact]
    public void NormalsStayPerpendicularToTheirSurfaceUnderUnevenScale()
    {
        // Under the scale alone, the tangent (1, -1) becomes (2, -0.5). Scaling the normal (1, 1)
        // likewise gives (2, 0.5), whose dot product with it is 3.75; the inverse scale gives
        // (0.5, 2) and a dot product of 0.
        var normal = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        var alongSurface = new Vector3(1f, -1f, 0f);
        var matrix = RaylibConversions.NormalMatrix(World);

        // As the shader does it: the normal as a direction, so without the translation.
        var turned = Raymath.Vector3Transform(normal, matrix) - Raymath.Vector3Transform(Vector3.Zero, matrix);
        var tangent = Vector3.TransformNormal(alongSurface, World);

        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(turned), Vector3.Normalize(tangent))) < 1e-5f);
    }

    [Fact]
    public void TheCameraLooksAlongItsObjectsForwardAxisWithRaylibsView()
    {
        var game = TestGame.WithScenes(new SceneDefinition("View", scene =>
        {
            var camera = scene.CreateObject("Camera");
            // The roll of 0.2 tilts the camera's up away from world Y, so a fixed up vector would
            // fail.
            camera.Transform.SetPositionAndRotation(new Vector3(3f, 8f, -12f), Quaternion.CreateFromYawPitchRoll(0.9f, 0.35f, 0.2f));
        }));
        var transform = game.Find("Camera").Transform;

        var camera = RaylibConversions.ToCamera3D(transform, 55f);

        AssertClose(transform.Position, camera.Position);
        // The target lies exactly one unit ahead of the position.
        AssertClose(transform.Forward, camera.Target - camera.Position);
        AssertClose(transform.Up, camera.Up);
        Assert.Equal(55f, camera.FovY);
        // Both layouts share one matrix type, so the compiler cannot catch a missing conversion.
        var ours = RaylibConversions.ToRaylib(RaylibConversions.ViewMatrix(camera));
        var raylibs = Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up);
        Assert.True(Close(ours, raylibs), "view matrices differ:\n" + ours + "\n" + raylibs);
    }

    private static bool Close(Matrix4x4 a, Matrix4x4 b)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if (MathF.Abs(a[row, column] - b[row, column]) > 1e-4f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
}
