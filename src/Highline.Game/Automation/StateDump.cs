using System.Text;
using System.Text.Json;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Profile;

namespace Highline.Game.Automation;

/// <summary>The run's state as one JSON object: scene, profile (every key), messages shown, the last 200 log lines.</summary>
public static class StateDump
{
    public static string Write(GameRuntime runtime)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteString("scene", runtime.Scenes.ActiveScene.Name);
            json.WriteStartObject("profile");
            foreach (var entry in runtime.Prefs.Entries())
            {
                if (entry.Type == PreferenceType.Float)
                {
                    json.WriteNumber(entry.Key, entry.FloatValue);
                }
                else
                {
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
}
