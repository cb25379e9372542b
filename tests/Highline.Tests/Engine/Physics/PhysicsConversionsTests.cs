/*
 * Checks the conversions between System.Numerics and Jitter2's math types, both ways. Vectors and
 * quaternions must come back equal, while matrices change layout: Numerics multiplies a row vector
 * by a matrix, Jitter2 a matrix by a column vector. AssertClose absorbs the rounding where both
 * libraries work out the same result separately.
 */
using System.Numerics;
using Highline.Engine.Physics;
using Jitter2.LinearMath;

namespace Highline.Tests.Engine.Physics;

public class PhysicsConversionsTests
{
    public static TheoryData<float, float, float> Vectors => new()
    {
        { 0f, 0f, 0f },
        { 1.5f, -2.25f, 3e6f },
        { -0f, float.Epsilon, -7.125f },
    };

    /// <summary>
    /// An axis, then an angle in radians. The axis need not have length 1, as the tests normalise
    /// it; the third is about 0.99 long.
    /// </summary>
    public static TheoryData<float, float, float, float> Rotations => new()
    {
        { 0f, 1f, 0f, 0.7f },
        { 1f, 0f, 0f, -2.1f },
        { 0.3f, -0.8f, 0.5f, 3f },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void VectorsRoundTripExactly(float x, float y, float z)
    {
        var v = new Vector3(x, y, z);
        var j = v.ToJitter();

        Assert.Equal((x, y, z), (j.X, j.Y, j.Z));
        Assert.Equal(v, j.ToNumerics());
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void QuaternionsRoundTripAndRotateAlike(float ax, float ay, float az, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(ax, ay, az)), angle);
        var point = new Vector3(1f, -2f, 0.5f);

        // The round trip is compared exactly, but the rotated point only within a tolerance, since
        // each library calculates it in its own way.
        Assert.Equal(q, q.ToJitter().ToNumerics());
        AssertClose(Vector3.Transform(point, q), JVector.Transform(point.ToJitter(), q.ToJitter()).ToNumerics());
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void RotationMatricesAreTheSameRotationTransposed(float ax, float ay, float az, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(ax, ay, az)), angle);
        var jitter = JMatrix.CreateFromQuaternion(q.ToJitter());
        var numerics = jitter.ToNumerics();
        var point = new Vector3(-3f, 0.25f, 2f);

        // Rows and columns trade places, yet the last check shows that a point still lands in the
        // same spot.
        Assert.Equal(jitter.M12, numerics.M21);
        Assert.Equal(jitter.M31, numerics.M13);
        AssertClose(Matrix4x4.CreateFromQuaternion(q), numerics);
        AssertClose(JVector.Transform(point.ToJitter(), jitter).ToNumerics(), Vector3.Transform(point, numerics));
    }

    [Fact]
    public void MatricesRoundTripElementForElement()
    {
        // Nine different values, so that two swapped elements cannot go unnoticed.
        var jitter = new JMatrix(1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f);
        var numerics = jitter.ToNumerics();
        var back = numerics.ToJitter();

        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), new Vector4(numerics.M41, numerics.M42, numerics.M43, numerics.M44));
        Assert.Equal(
            new[] { jitter.M11, jitter.M12, jitter.M13, jitter.M21, jitter.M22, jitter.M23, jitter.M31, jitter.M32, jitter.M33 },
            new[] { back.M11, back.M12, back.M13, back.M21, back.M22, back.M23, back.M31, back.M32, back.M33 });
    }

    [Fact]
    public void PoseMatrixPlacesABodysPointsWhereTheBodyDoes()
    {
        var position = new JVector(4f, -1f, 9f);
        var orientation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.9f, 2f).ToJitter();
        var local = new JVector(0.5f, 2f, -1.5f);

        // In row-vector order the rotation acts first and the translation after it, which the
        // assertion below repeats as position plus rotated point.
        var placed = Vector3.Transform(local.ToNumerics(), PhysicsConversions.ToPoseMatrix(position, orientation));

        AssertClose((position + JVector.Transform(local, orientation)).ToNumerics(), placed);
    }

    /// <summary>
    /// The tolerance is absolute: near 9, the largest coordinate given here, neighbouring floats
    /// are about 1e-6 apart, which leaves some ten steps of rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < 1e-5f, $"element {row + 1}{column + 1}: expected {expected}, got {actual}");
            }
        }
    }
}
