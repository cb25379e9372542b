/*
 * Builds the text of a level in two layers. Write lays out the top-level fields in a fixed order
 * with a StringBuilder, through Field and List, while each value or list element is made by Json,
 * which runs a callback against a fresh Utf8JsonWriter and passes the compact result through
 * Spaced. The other helpers only write into the writer they are handed, and nothing is kept
 * between calls. TrackFingerprint hashes the finished text, so a change to field order, spacing,
 * names or left-out defaults here also changes the fingerprints of the levels it touches.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Track;

namespace Highline.Game.Levels.Format;

/// <summary>
/// Writes a <see cref="LevelDefinition"/> as a level file that <see cref="LevelReader"/> reads back to the same
/// level: the shipped files' layout (one piece or item a line), with the format version first and every optional
/// field that holds its default left out, as a person writing the file would.
/// </summary>
public static class LevelWriter
{
    /// <summary>The format this game writes; the reader takes this one and files without a version (the shipped levels).</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// A NaN or infinite number among the written values makes Utf8JsonWriter throw an
    /// ArgumentException, so such a level yields no text at all.
    /// </summary>
    public static string Write(LevelDefinition level)
    {
        var text = new StringBuilder();
        // Line ends are a bare \n, not the platform's own, so that the same level gives the same
        // text, and the same hash, on each system.
        text.Append("{\n");
        Field(text, "formatVersion", w => w.WriteNumberValue(FormatVersion));
        // The name is part of the hashed text, so renaming a level gives it another fingerprint.
        Field(text, "name", w => w.WriteStringValue(level.Name));
        Field(text, "autopilotTimeLimit", w => w.WriteNumberValue(level.AutopilotTimeLimit));
        Field(text, "medalTimes", w => Object(w, () =>
        {
            w.WriteNumber("bronze", level.MedalTimes.Bronze);
            w.WriteNumber("silver", level.MedalTimes.Silver);
            w.WriteNumber("gold", level.MedalTimes.Gold);
            w.WriteNumber("champion", level.MedalTimes.Champion);
        }));
        Field(text, "look", w => WriteLook(w, level.Look));
        List(text, "pieces", level.Pieces, WritePiece);
        List(text, "coins", level.Coins, (w, c) =>
        {
            w.WriteNumber("distance", c.Distance);
            w.WriteNumber("count", c.Count);
            w.WriteNumber("spacing", c.Spacing);
            // The fallback must be the value the reader takes for a missing field, or the level
            // would come back changed. It differs by item: height is 1 for a coin, 1.2 for a star
            // and 0 for an obstacle.
            Optional(w, "offset", c.Offset, 0f);
            Optional(w, "height", c.Height, 1f);
        });
        List(text, "stars", level.Stars, (w, s) =>
        {
            w.WriteNumber("distance", s.Distance);
            Optional(w, "offset", s.Offset, 0f);
            Optional(w, "height", s.Height, 1.2f);
        });
        List(text, "respawnPoints", level.RespawnPoints, (w, r) =>
        {
            w.WriteNumber("distance", r.Distance);
            Optional(w, "offset", r.Offset, 0f);
        });
        List(text, "warnings", level.Warnings, (w, warning) =>
        {
            w.WriteString("sign", warning.Sign.ToString());
            w.WriteNumber("distance", warning.Distance);
            w.WriteNumber("length", warning.Length);
        });
        List(text, "obstacles", level.Obstacles, (w, o) =>
        {
            // Only a null id is left out; an empty one would still be written.
            if (o.Id is { } id)
            {
                w.WriteString("id", id);
            }

            w.WriteNumber("distance", o.Distance);
            Optional(w, "offset", o.Offset, 0f);
            Optional(w, "height", o.Height, 0f);
            // Vector and WriteMotion write a value without a name, so the name has to go out
            // first; the writer throws on a bare value inside an object.
            w.WritePropertyName("size");
            Vector(w, o.Size);
            w.WritePropertyName("motion");
            WriteMotion(w, o.Motion);
        });
        // The entries above end in a comma, so a new one goes before this. List cannot leave its
        // comma out, so a list cannot close the file.
        Field(text, "finish", w => Object(w, () => w.WriteNumber("distance", level.Finish.Distance)), last: true);
        text.Append("}\n");
        return text.ToString();
    }

    private static void WriteLook(Utf8JsonWriter w, LevelLook look) => Object(w, () =>
    {
        w.WriteString("skyTop", Hex(look.SkyTop));
        w.WriteString("skyHorizon", Hex(look.SkyHorizon));
        w.WriteString("fogColor", Hex(look.FogColor));
        w.WriteNumber("fogStart", look.FogStart);
        w.WriteNumber("fogEnd", look.FogEnd);
        w.WritePropertyName("sunDirection");
        Vector(w, look.SunDirection);
        // The default sun and shade are no "#RRGGBB" colour: written out they would come back a shade off.
        if (look.SunColor != WorldLighting.DefaultSunColor)
        {
            w.WriteString("sunColor", Hex(look.SunColor));
        }

        if (look.Ambient != WorldLighting.DefaultAmbient)
        {
            w.WriteString("ambient", Hex(look.Ambient));
        }

        // The file's word follows the enum member's name (City becomes "city"), so renaming a
        // member changes the format.
        w.WriteString("scenery", look.Scenery.ToString().ToLowerInvariant());
        // Compared as a whole: one colour off the default is enough to write all five.
        if (look.Track != TrackColors.Default)
        {
            w.WritePropertyName("track");
            Object(w, () =>
            {
                w.WriteString("road", Hex(look.Track.Road));
                w.WriteString("rail", Hex(look.Track.Rail));
                w.WriteString("railAlternate", Hex(look.Track.RailAlternate));
                w.WriteString("arrow", Hex(look.Track.Arrow));
                w.WriteString("arrowAlternate", Hex(look.Track.ArrowAlternate));
            });
        }
    });

    private static void WritePiece(Utf8JsonWriter w, TrackPiece piece)
    {
        w.WriteString("type", piece.Type);
        // A turn is given by angle and radius in place of a length. A piece without a case of its
        // own, such as a StraightPiece, takes the default and gets its length.
        switch (piece)
        {
            case TurnPiece turn:
                w.WriteNumber("angle", turn.Angle);
                w.WriteNumber("radius", turn.Radius);
                Optional(w, "bank", turn.Bank, 0f);
                break;
            case RampPiece ramp:
                w.WriteNumber("length", ramp.Length);
                w.WriteNumber("rise", ramp.Rise);
                break;
            case GapPiece gap:
                w.WriteNumber("length", gap.Length);
                Optional(w, "drop", gap.Drop, 0f);
                break;
            case NarrowPiece narrow:
                w.WriteNumber("length", narrow.Length);
                w.WriteNumber("width", narrow.Width);
                if (narrow.Open)
                {
                    w.WriteBoolean("open", true);
                }

                // Skips the shared width line below: a narrow piece's width is already written,
                // even when it equals the default, and falling through could put "width" in the
                // object twice.
                return;
            case MovingPiece moving:
                w.WriteNumber("length", moving.Length);
                w.WritePropertyName("motion");
                WriteMotion(w, moving.Motion);
                break;
            default:
                w.WriteNumber("length", piece.Length);
                break;
        }

        Optional(w, "width", piece.Width, TrackPiece.DefaultWidth);
    }

    private static void WriteMotion(Utf8JsonWriter w, MotionSettings motion) => Object(w, () =>
    {
        w.WriteString("component", motion.Component);
        // The component name tells the kinds apart, so a mover's Vertical needs no field. A new
        // settings type needs a case here, or only its component is written and its values are
        // lost.
        switch (motion)
        {
            case BarrierSettings b:
                w.WriteBoolean("leftBarrier", b.LeftBarrier);
                w.WriteBoolean("rightBarrier", b.RightBarrier);
                w.WriteNumber("speed", b.Speed);
                break;
            case MoverSettings m:
                w.WriteNumber("yDifference", m.YDifference);
                w.WriteNumber("speed", m.Speed);
                break;
            case ScalerSettings s:
                w.WriteNumber("maxScaleValue", s.MaxScaleValue);
                w.WriteNumber("speed", s.Speed);
                w.WriteBoolean("x", s.X);
                w.WriteBoolean("y", s.Y);
                w.WriteBoolean("z", s.Z);
                break;
            case RotatorSettings r:
                w.WriteNumber("rotateSpeed", r.RotateSpeed);
                // Capitals here and small letters for the scaler's axes are different JSON names,
                // so changing the case changes the format.
                w.WriteBoolean("X", r.X);
                w.WriteBoolean("Y", r.Y);
                w.WriteBoolean("Z", r.Z);
                w.WriteBoolean("rotateReverse", r.RotateReverse);
                break;
            case BeforeRocketSettings rocket:
                w.WriteString("rocket", rocket.Rocket);
                break;
        }
    });

    private static void Optional(Utf8JsonWriter w, string name, float value, float fallback)
    {
        // The comparison is exact: a bank of 0 is left out, one of 0.1 is written.
        if (value != fallback)
        {
            w.WriteNumber(name, value);
        }
    }

    private static void Vector(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartArray();
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteNumberValue(v.Z);
        w.WriteEndArray();
    }

    /// <summary>
    /// The body runs at once, between the braces, and must write to this same writer and close
    /// whatever it opens.
    /// </summary>
    private static void Object(Utf8JsonWriter w, Action body)
    {
        w.WriteStartObject();
        body();
        w.WriteEndObject();
    }

    private static string Hex(Color c) =>
        "#" + Channel(c.R).ToString("X2", CultureInfo.InvariantCulture) + Channel(c.G).ToString("X2", CultureInfo.InvariantCulture) + Channel(c.B).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Clamping first keeps the result within 0 to 255, so Hex gets two digits a channel: 1.2
    /// becomes 255, "FF". Halves round to the even number: 0.5 gives 127.5, then 128, "80".
    /// </summary>
    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    /// <summary>A top-level field on a line of its own.</summary>
    private static void Field(StringBuilder text, string name, Action<Utf8JsonWriter> value, bool last = false)
    {
        text.Append("  ").Append(Json(w => w.WriteStringValue(name))).Append(": ").Append(Json(value)).Append(last ? "\n" : ",\n");
    }

    /// <summary>A top-level list with each element on a line of its own; an empty list is left out, as the reader allows.</summary>
    private static void List<T>(StringBuilder text, string name, IReadOnlyList<T> items, Action<Utf8JsonWriter, T> fields)
    {
        // An empty "pieces" is still written, as brackets with no element lines between them.
        if (items.Count == 0 && name != "pieces")
        {
            return;
        }

        text.Append("  ").Append(Json(w => w.WriteStringValue(name))).Append(": [\n");
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            text.Append("    ").Append(Json(w => Object(w, () => fields(w, item)))).Append(i + 1 < items.Count ? ",\n" : "\n");
        }

        text.Append("  ],\n");
    }

    // Compact JSON with a space after each colon and comma, as the shipped files are written.
    private static string Json(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the block must end before the buffer is read. The
        // relaxed encoder keeps accented letters and signs such as & readable, and still escapes
        // quotes and backslashes.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            write(writer);
        }

        return Spaced(Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    // Spaces go after the separators outside strings only; a name with a comma keeps it as it was.
    private static string Spaced(string json)
    {
        var text = new StringBuilder(json.Length + 16);
        var inString = false;
        // For example {"a":1,"b":[1,2]} becomes { "a": 1, "b": [1, 2] }, while an empty {} stays
        // closed up.
        for (var i = 0; i < json.Length; i++)
        {
            var c = json[i];
            text.Append(c);
            if (inString)
            {
                if (c == '\\')
                {
                    // An escape is copied as a pair, so that the quote in \" does not end the
                    // string. Valid JSON has no backslash at its end, so the index stays in range.
                    text.Append(json[++i]);
                }
                else if (c == '"')
                {
                    inString = false;
                }
            }
            else if (c == '"')
            {
                inString = true;
            }
            else if (c is ',' or ':' || (c == '{' && i + 1 < json.Length && json[i + 1] != '}'))
            {
                text.Append(' ');
            }
            else if (i + 1 < json.Length && json[i + 1] == '}' && c != '{')
            {
                text.Append(' ');
            }
        }

        return text.ToString();
    }
}
