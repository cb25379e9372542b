using System.Text;

namespace Highline.Tests.Support;

/// <summary>
/// How the loopback server answers one path: a status and a body, with or without a Content-Length, and
/// optionally a stall between the headers and the body.
/// </summary>
public sealed record ServedFile(int Status, byte[] Body, bool DeclareLength = true, TimeSpan StallAfterHeaders = default)
{
    public static ServedFile Text(string body) => new(200, Encoding.UTF8.GetBytes(body));

    public static ServedFile Bytes(byte[] body) => new(200, body);
}
