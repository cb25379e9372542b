/*
 * Builds the expected preferences as one dictionary: fixed keys first, then loops for the vehicles
 * with their skins, the rims and the levels. Values are boxed as int or float, and a boxed 1 does
 * not equal a boxed 1f, so the type of each literal matters as much as its number.
 */
namespace Highline.Tests.Support;

/// <summary>The first-run profile written out by hand, key by key, independently of the seeding code.</summary>
public static class FirstRunProfile
{
    public static Dictionary<string, object> Expected()
    {
        var p = new Dictionary<string, object>
        {
            ["onceExecution62"] = 1,
            ["soundVolume"] = 0.7f,
            ["musicVolume"] = 0.7f,
            ["userComingFirstTime"] = 1,
            ["coins"] = 10,
            ["stars"] = 10,
        };
        // One row a vehicle; the columns are acceleration, top speed, handling and braking, read
        // by position below, so reordering them shifts values between keys.
        float[][] stats =
        {
            new[] { 0.2f, 0.5f, 0.3f, 0.58f },
            new[] { 0.3f, 0.5f, 0.4f, 0.65f },
            new[] { 0.4f, 0.6f, 0.6f, 0.7f },
            new[] { 0.5f, 0.7f, 0.7f, 0.75f },
            new[] { 0.6f, 0.77f, 0.8f, 0.8f },
        };
        for (var n = 0; n < 5; n++)
        {
            p[$"vehicle{n}Acceleration"] = stats[n][0];
            p[$"vehicle{n}TopSpeed"] = stats[n][1];
            p[$"vehicle{n}Handling"] = stats[n][2];
            p[$"vehicle{n}Braking"] = stats[n][3];
            // Only index 0 starts open (0); the same rule holds for skins, rims and levels.
            p[$"vehicle{n}Locked"] = n == 0 ? 0 : 1;
            foreach (var stat in new[] { "Speed", "Brake", "Acceleration", "Handling" })
            {
                p[$"mul_vehicle{n}{stat}"] = 1;
            }

            for (var m = 0; m < 6; m++)
            {
                p[$"vehicle{n}Skin{m}Locked"] = m == 0 ? 0 : 1;
            }
        }

        for (var r = 0; r < 8; r++)
        {
            p[$"rim{r}Locked"] = r == 0 ? 0 : 1;
        }

        for (var l = 0; l < 10; l++)
        {
            p[$"level{l}Locked"] = l == 0 ? 0 : 1;
        }

        return p;
    }
}
