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
/// and to an in-memory history that automation reads ("expect log", "dump"). Every line is escaped, so no
/// text from outside reaches a terminal or the file as control characters. A line repeated within a second
/// of its first writing reaches stderr and the file once, followed by how many more times it came; the history
/// keeps every line, so what a script sees does not depend on the machine's speed. Writing never throws: a log
/// that cannot reach its file keeps logging to stderr.
/// </summary>
public sealed class Log : IDisposable
{
    private const int HistoryLimit = 100_000;
    private static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private readonly List<string> history = new();
    private readonly bool toStderr;
    private readonly Func<DateTime> now;
    private LogFile? file;
    private string? lastLine;
    private DateTime lastWritten;
    private int repeats;

    public Log(string? filePath = null, bool toStderr = true)
        : this(filePath, toStderr, static () => DateTime.UtcNow)
    {
    }

    internal Log(string? filePath, bool toStderr, Func<DateTime> now)
    {
        this.toStderr = toStderr;
        this.now = now;
        if (filePath is null)
        {
            return;
        }

        file = LogFile.Open(filePath, out var refusal);
        if (file is null)
        {
            Write(LogLevel.Warning, "Log file unavailable (" + filePath + "): " + refusal);
        }
    }

    /// <summary>Raised for every line written, on the writing thread.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        message = LogText.Escape(message);
        lock (gate)
        {
            if (history.Count >= HistoryLimit)
            {
                history.RemoveRange(0, HistoryLimit / 10);
            }

            history.Add(message);
            var line = Prefix(level) + message;
            var time = now();
            if (line == lastLine && time - lastWritten < RepeatWindow)
            {
                repeats++;
            }
            else
            {
                WriteRepeats();
                Emit(time, line);
                lastLine = line;
                lastWritten = time;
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
            WriteRepeats();
            file?.Dispose();
            file = null;
        }
    }

    private void WriteRepeats()
    {
        if (repeats == 0)
        {
            return;
        }

        Emit(now(), lastLine + " (" + repeats.ToString(CultureInfo.InvariantCulture) + (repeats == 1 ? " more time)" : " more times)"));
        repeats = 0;
    }

    private void Emit(DateTime time, string line)
    {
        var stamped = time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line;
        if (toStderr)
        {
            Console.Error.WriteLine(stamped);
        }

        try
        {
            file?.WriteLine(stamped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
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
