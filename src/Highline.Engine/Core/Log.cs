using System.Globalization;

namespace Highline.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's log: every line goes to stderr, to the log file beside the profile (when one is set)
/// and to an in-memory history that automation reads ("expect log", "dump"). Writing never throws:
/// a log that cannot reach its file keeps logging to stderr.
/// </summary>
public sealed class Log : IDisposable
{
    private const int HistoryLimit = 100_000;

    private readonly object gate = new();
    private readonly List<string> history = new();
    private readonly bool toStderr;
    private StreamWriter? file;

    public Log(string? filePath = null, bool toStderr = true)
    {
        this.toStderr = toStderr;
        if (filePath is null)
        {
            return;
        }

        try
        {
            var folder = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Write(LogLevel.Warning, "Log file unavailable (" + filePath + "): " + e.Message);
        }
    }

    /// <summary>Raised for every line written, on the writing thread.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (history.Count >= HistoryLimit)
            {
                history.RemoveRange(0, HistoryLimit / 10);
            }

            history.Add(message);
            var stamped = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Prefix(level) + message;
            if (toStderr)
            {
                Console.Error.WriteLine(stamped);
            }

            try
            {
                file?.WriteLine(stamped);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                file = null;
            }
        }

        LineWritten?.Invoke(level, message);
    }

    /// <summary>True when any line written since the log was created contains the text.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var line in history)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public int Count(string text)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var line in history)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The last <paramref name="count"/> lines, oldest first.</summary>
    public IReadOnlyList<string> Tail(int count)
    {
        lock (gate)
        {
            var start = Math.Max(0, history.Count - count);
            return history.GetRange(start, history.Count - start);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
