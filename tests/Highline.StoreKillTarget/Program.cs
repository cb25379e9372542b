using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;

// Saves forever so that a test can kill this process at any moment: usage "<profile path> <first iteration>".
// Every key of a save comes from the same iteration, and "saved N" is printed only once save N has returned,
// so the test knows which saves were promised and can tell a torn one.
var path = args[0];
var iteration = int.Parse(args[1], CultureInfo.InvariantCulture);
using var log = new Log();
using var store = new PreferenceStore(path, log);
while (true)
{
    store.SetInt("iteration", iteration);
    store.SetInt("coins", iteration * 3);
    store.SetInt("Coins", -iteration);
    store.SetFloat("volume", iteration * 0.25f);
    store.Save();
    Console.Out.WriteLine("saved " + iteration.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
    // The game checkpoints at every fade; doing it here too keeps the journal small and lets kills land mid-checkpoint.
    if (iteration % 200 == 0)
    {
        store.Checkpoint();
    }

    iteration++;
}
