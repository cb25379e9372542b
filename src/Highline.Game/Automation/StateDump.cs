/*
 * Walks the runtime's scene, preferences, message history, vehicles, moving bodies and log, and
 * writes them through a Utf8JsonWriter into memory, then returns the text. ScriptRunner prints it
 * for a dump step and at the end of a run. The output is one unindented line, and line breaks
 * inside strings are escaped, so a reader can take each dump as one line of output.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Highline.Engine.Core;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Game.Profile;

namespace Highline.Game.Automation;

/// <summary>The run's state as one JSON object: scene, profile (every key), messages shown, the last 200 log lines.</summary>
public static class StateDump
{
    public static string Write(GameRuntime runtime)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // stream, which must happen before the stream is read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteString("scene", runtime.Scenes.ActiveScene.Name);
            json.WriteStartObject("profile");
            foreach (var entry in runtime.Prefs.Entries())
            {
                if (entry.Type == PreferenceType.Float && !float.IsFinite(entry.FloatValue))
                {
                    // JSON has no NaN or infinity: such a value is written as its name.
                    json.WriteString(entry.Key, entry.FloatValue.ToString(CultureInfo.InvariantCulture));
                }
                else if (entry.Type == PreferenceType.Float)
                {
                    json.WriteNumber(entry.Key, entry.FloatValue);
                }
                else
                {
                    // Every entry that is not a float is written from its int value.
                    json.WriteNumber(entry.Key, entry.IntValue);
                }
            }

            json.WriteEndObject();
            json.WriteStartArray("messages");
            foreach (var m in runtime.Shared<MessageHistory>().Shown)
            {
                json.WriteStartObject();
                json.WriteString("heading", m.Heading);
                json.WriteString("text", m.Text);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            // Where the truck and the moving obstacles are, so a script can see a paused level stand still.
            if (runtime.Scenes.FindFirst<Engine.Vehicles.VehicleController>() is { } truck)
            {
                WritePosition(json, "truck", truck.Transform.Position);
            }

            var movers = new List<Engine.Physics.KinematicBody>();
            runtime.Scenes.FindAll(movers);
            // Left out as well when there are none. Entries carry no names, only [x, y, z] in the
            // order FindAll gave them.
            if (movers.Count > 0)
            {
                json.WriteStartArray("obstacles");
                foreach (var m in movers)
                {
                    json.WriteStartArray();
                    // Three decimals are kept: 12.34567 is written as 12.346, so movement too
                    // small to change the third decimal does not show.
                    json.WriteNumberValue(MathF.Round(m.Transform.Position.X, 3));
                    json.WriteNumberValue(MathF.Round(m.Transform.Position.Y, 3));
                    json.WriteNumberValue(MathF.Round(m.Transform.Position.Z, 3));
                    json.WriteEndArray();
                }

                json.WriteEndArray();
            }

            json.WriteStartArray("log");
            foreach (var line in runtime.Log.Tail(200))
            {
                json.WriteStringValue(line);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes the same rounded [x, y, z] form as the obstacles, under a name. The coordinates must
    /// be finite, since the writer throws on NaN or infinity.
    /// </summary>
    private static void WritePosition(Utf8JsonWriter json, string name, System.Numerics.Vector3 p)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(MathF.Round(p.X, 3));
        json.WriteNumberValue(MathF.Round(p.Y, 3));
        json.WriteNumberValue(MathF.Round(p.Z, 3));
        json.WriteEndArray();
    }
}
