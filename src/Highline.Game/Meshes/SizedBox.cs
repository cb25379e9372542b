using System.Numerics;

namespace Highline.Game.Meshes;

/// <summary>A box by its centre, its full extents along its own axes, and its rotation (what a box collider takes).</summary>
public readonly record struct SizedBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    /// <summary>Corner 0 to 7: bit 0 picks +X, bit 1 +Y, bit 2 +Z (each otherwise the minus side).</summary>
    public Vector3 Corner(int index)
    {
        var half = Size / 2f;
        var local = new Vector3(
            (index & 1) != 0 ? half.X : -half.X,
            (index & 2) != 0 ? half.Y : -half.Y,
            (index & 4) != 0 ? half.Z : -half.Z);
        return Center + Vector3.Transform(local, Rotation);
    }

    /// <summary>This box, given in <paramref name="frame"/>'s axes, in the space the frame is in.</summary>
    public SizedBox In(Pose frame) => new(frame.Apply(Center), Size, Quaternion.Normalize(frame.Rotation * Rotation));
}
