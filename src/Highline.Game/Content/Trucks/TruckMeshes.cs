using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Meshes;

namespace Highline.Game.Content.Trucks;

/// <summary>
/// Chunky low-poly trucks around the chassis's centre of mass (axle height): a painted body and cab that
/// take the skin, and trim — glass, bumpers, lights — in fixed colours. Each truck has its own build.
/// </summary>
public static class TruckMeshes
{
    // Per truck: body length, body height, cab length, cab height, ride height (bottom of the body).
    private static readonly (float Length, float Height, float Cab, float CabHeight, float Ride)[] Builds =
    {
        (4.2f, 0.65f, 1.6f, 0.75f, 0.3f),
        (4.3f, 0.7f, 1.9f, 0.8f, 0.32f),
        (4.1f, 0.55f, 1.5f, 0.62f, 0.26f),
        (4.4f, 0.75f, 1.8f, 0.8f, 0.36f),
        (4.4f, 0.7f, 1.7f, 0.72f, 0.42f),
    };

    /// <summary>The hood view's camera: a little over the bonnet and in front of the windscreen, below the cab's roof.</summary>
    public static Vector3 HoodCamera(int truck)
    {
        var b = Builds[truck];
        var cabFront = CabZ(b.Length, b.Cab) + (b.Cab / 2f);
        return new Vector3(0f, b.Ride + b.Height + MathF.Min(0.35f, b.CabHeight / 2f), cabFront + 0.45f);
    }

    private static float CabZ(float length, float cab) => (length / 2f) - 1.3f - (cab / 2f) + 0.4f;

    public static Mesh Body(int truck)
    {
        var b = Builds[truck];
        var mesh = new MeshBuilder();
        var bodyY = b.Ride + (b.Height / 2f);
        mesh.AddBox(new SizedBox(new Vector3(0, bodyY, 0), new Vector3(2.2f, b.Height, b.Length), Quaternion.Identity), Color.White);
        var cabZ = CabZ(b.Length, b.Cab);
        mesh.AddBox(new SizedBox(new Vector3(0, b.Ride + b.Height + (b.CabHeight / 2f), cabZ), new Vector3(1.95f, b.CabHeight, b.Cab), Quaternion.Identity), Color.White);
        if (truck == 4)
        {
            // The flagship carries a spoiler over its bed.
            mesh.AddBox(new SizedBox(new Vector3(0, b.Ride + b.Height + 0.45f, -(b.Length / 2f) + 0.35f), new Vector3(2.1f, 0.08f, 0.5f), Quaternion.Identity), Color.White);
        }

        return mesh.ToMesh("truck body " + truck);
    }

    public static Mesh Trim(int truck)
    {
        var b = Builds[truck];
        var mesh = new MeshBuilder();
        var glass = Color.FromHex(0x9FD8FF);
        var dark = Color.FromHex(0x1F232B);
        var top = b.Ride + b.Height;
        var cabZ = CabZ(b.Length, b.Cab);
        var cabY = top + (b.CabHeight / 2f);
        mesh.AddBox(new SizedBox(new Vector3(0, cabY + 0.05f, cabZ + (b.Cab / 2f) + 0.02f), new Vector3(1.75f, b.CabHeight * 0.6f, 0.06f), Quaternion.Identity), glass);
        mesh.AddBox(new SizedBox(new Vector3(0, cabY + 0.05f, cabZ - (b.Cab / 2f) - 0.02f), new Vector3(1.6f, b.CabHeight * 0.5f, 0.06f), Quaternion.Identity), glass);
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.AddBox(new SizedBox(new Vector3(side * 0.99f, cabY + 0.05f, cabZ), new Vector3(0.06f, b.CabHeight * 0.55f, b.Cab * 0.75f), Quaternion.Identity), glass);
            mesh.AddBox(new SizedBox(new Vector3(side * 0.7f, top - 0.2f, (b.Length / 2f) + 0.03f), new Vector3(0.42f, 0.16f, 0.06f), Quaternion.Identity), Color.FromHex(0xFFF6D5));
            mesh.AddBox(new SizedBox(new Vector3(side * 0.75f, top - 0.18f, -(b.Length / 2f) - 0.03f), new Vector3(0.35f, 0.14f, 0.06f), Quaternion.Identity), Color.FromHex(0xE5484D));
        }

        mesh.AddBox(new SizedBox(new Vector3(0, b.Ride + 0.12f, (b.Length / 2f) + 0.12f), new Vector3(2.3f, 0.26f, 0.28f), Quaternion.Identity), dark);
        mesh.AddBox(new SizedBox(new Vector3(0, b.Ride + 0.12f, -(b.Length / 2f) - 0.12f), new Vector3(2.3f, 0.26f, 0.28f), Quaternion.Identity), dark);
        mesh.AddBox(new SizedBox(new Vector3(0, top + b.CabHeight + 0.06f, cabZ + 0.2f), new Vector3(1.2f, 0.12f, 0.22f), Quaternion.Identity), Color.FromHex(0xFFD23F));
        return mesh.ToMesh("truck trim " + truck);
    }
}
