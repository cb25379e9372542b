/*
 * Checks when a TriggerProbe reports a TriggerVolume: once per entry, again after leaving and
 * coming back, and no matter which of the two moved. Truck builds the object that carries the
 * TriggerProbe and a recording Probe; the tests change transforms or sizes, run two frames, and
 * then count the recorded calls by the name of the volume's object.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Physics;

public class TriggerTests
{
    [Fact]
    public void AProbeReportsEachVolumeOncePerEntryToItsObjectsComponents()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s =>
        {
            Truck(s);
            var coin = s.CreateObject("Coin");
            coin.Transform.LocalPosition = new Vector3(0, 0, 10);
            coin.AddComponent<TriggerVolume>().Size = new Vector3(1, 1, 1);
            var turned = s.CreateObject("Turned");
            turned.Transform.LocalPosition = new Vector3(3.2f, 0, 0);
            turned.Transform.EulerAngles = new Vector3(0, 45, 0);
            turned.AddComponent<TriggerVolume>().Size = new Vector3(2, 1, 2);
        }));
        var truck = game.Find("Truck");
        var probe = truck.GetComponent<Probe>()!;
        int Entries(string name) => probe.Count("OnTriggerEnter:" + name);

        // The truck reaches 2 ahead and behind and the coin 0.5, so they overlap while z is
        // between 7.5 and 12.5. That lasts for many frames but counts as one entry, and the loop
        // ends at 16, clear of the coin.
        for (var z = 0f; z <= 16f; z += 0.25f)
        {
            truck.Transform.LocalPosition = new Vector3(0, 0, z);
            game.RunFrames(2);
        }

        Assert.Equal(1, Entries("Coin"));
        Assert.Equal(0, Entries("Turned")); // 3.2 m away: its corner reaches 1.41 m, the truck's side 1 m

        truck.Transform.LocalPosition = new Vector3(0, 0, 10);
        game.RunFrames(2);
        Assert.Equal(2, Entries("Coin"));

        // The distance is now 3.2 - 0.9 = 2.3, less than 1.41 + 1 = 2.41. Without its turn the
        // volume would reach only 1 and still miss, so this entry depends on the rotation.
        truck.Transform.LocalPosition = new Vector3(0.9f, 0, 0);
        game.RunFrames(2);
        Assert.Equal(1, Entries("Turned"));
    }

    [Fact]
    public void AVolumeThatMovesGrowsOrIsCarriedOntoAStillProbeIsReported()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s =>
        {
            Truck(s);
            foreach (var name in new[] { "Moved", "Grown", "Carried" })
            {
                var volume = s.CreateObject(name);
                volume.Transform.LocalPosition = new Vector3(0, 0, 10);
                volume.AddComponent<TriggerVolume>();
            }

            s.CreateObject("Carrier").Transform.LocalPosition = new Vector3(0, 0, -10);
        }));
        var probe = game.Find("Truck").GetComponent<Probe>()!;
        int Entries(string name) => probe.Count("OnTriggerEnter:" + name);
        game.RunFrames(2);
        Assert.Equal(0, Entries("Moved") + Entries("Grown") + Entries("Carried"));

        // The truck covers z from -2 to 2. One volume moves to its front edge, and the other, now
        // 18 long around z = 10, starts at z = 1.
        game.Find("Moved").Transform.LocalPosition = new Vector3(0, 0, 2);
        game.Find("Grown").GetComponent<TriggerVolume>()!.Size = new Vector3(1, 1, 18);
        var carried = game.Find("Carried");
        // Keeping the world pose leaves the volume at z = 10, which is 20 ahead of its carrier, so
        // the new parent alone causes no entry.
        carried.Transform.SetParent(game.Find("Carrier").Transform, keepWorld: true);
        game.RunFrames(2);
        Assert.Equal(1, Entries("Moved"));
        Assert.Equal(1, Entries("Grown"));
        Assert.Equal(0, Entries("Carried"));

        // Only the parent moves, and it takes the volume to -18 + 20 = 2, onto the truck.
        game.Find("Carrier").Transform.LocalPosition = new Vector3(0, 0, -18);
        game.RunFrames(2);
        Assert.Equal(1, Entries("Carried"));
    }

    private static void Truck(Scene scene)
    {
        var truck = scene.CreateObject("Truck");
        truck.AddComponent<TriggerProbe>().Size = new Vector3(2, 1, 4);
        // Must sit on the same object as the TriggerProbe, whose entries go to that object's
        // components.
        truck.AddComponent<Probe>();
    }
}
