/*
 * Checks the conversion between Euler angles in degrees and quaternions, and how a transform
 * reports its angles. Angles go to a quaternion and back, and the results are compared through a
 * comparer that treats angles as points on a circle. A rotation has more than one set of angles,
 * so the tests also fix which set is returned, and when a transform returns the angles as they
 * were written.
 */
using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Tests.Engine.Core;

public class EulerTests
{
    /// <summary>
    /// Each X lies within 90 degrees of zero (330 is -30, 275 is -85), so the decomposition gives
    /// back the angles that went in.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 135, 300)]
    [InlineData(330, 10, 15)]
    [InlineData(275, 200, 5)]
    public void ADecompositionRebuildsTheSameRotationWithAnglesFrom0To360(float x, float y, float z)
    {
        var q = EulerMath.FromEulerDegrees(new Vector3(x, y, z));
        var e = EulerMath.ToEulerDegrees(q);
        foreach (var a in new[] { e.X, e.Y, e.Z })
        {
            Assert.InRange(a, 0f, 359.9999f);
        }

        Assert.Equal(new Vector3(x, y, z), e, new AngleComparer());
        var back = EulerMath.FromEulerDegrees(e);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void XIsTheMiddleRotation()
    {
        // yaw 90 then pitch 90 about the yawed X axis: the forward axis ends pointing straight down.
        var q = EulerMath.FromEulerDegrees(new Vector3(90, 90, 0));
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(forward, -Vector3.UnitY) < 1e-4f);
    }

    [Fact]
    public void PastNinetyDegreesOfPitchTheDecompositionFlipsYawAndRollButWrittenAnglesReadBack()
    {
        var e = EulerMath.ToEulerDegrees(EulerMath.FromEulerDegrees(new Vector3(100, 10, 20)));
        // The same rotation with X within 90 degrees: 180 - 100 = 80, 10 + 180 = 190 and 20 + 180
        // = 200.
        Assert.Equal(new Vector3(80, 190, 200), e, new AngleComparer());

        var game = Support.TestGame.WithScenes(new SceneDefinition("A", s => s.CreateObject("Barrier")));
        var t = game.Find("Barrier").Transform;
        t.EulerAngles = new Vector3(269.7f, 10, 20);
        Assert.Equal(269.7f, t.EulerAngles.X, 3);
        // Turning the transform replaces the written angles, so X is now worked out from the
        // rotation and comes back on the other side of 270.
        t.RotateLocal(Vector3.UnitY, 1f);
        Assert.NotEqual(269.7f, t.EulerAngles.X, 3);
    }

    private sealed class AngleComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Close(a.X, b.X) && Close(a.Y, b.Y) && Close(a.Z, b.Z);

        /// <summary>
        /// Angles that are equal within a tolerance cannot be given matching hashes in general, so
        /// one constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;

        private static bool Close(float a, float b)
        {
            var d = MathF.Abs(EulerMath.Wrap(a) - EulerMath.Wrap(b));
            // Takes the shorter way round the circle: 359.995 and 0.003 differ by 359.992, which
            // is 0.008 across zero and so counts as equal.
            return MathF.Min(d, 360f - d) < 0.01f;
        }
    }
}
