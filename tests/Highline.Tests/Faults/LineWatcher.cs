using System.Text;

namespace Highline.Tests.Faults;

/// <summary>A writer that hands each line written to it to a callback, at the moment it is written.</summary>
public sealed class LineWatcher(Action<string> line) : TextWriter
{
    public override Encoding Encoding => Encoding.UTF8;

    public override void WriteLine(string? value) => line(value ?? "");
}
