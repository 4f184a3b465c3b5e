/*
 * Hands out a logger per category, all appending to the provider's one concurrent queue, so a test
 * can read entries while the server is still logging.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace PulpRush.Server.Tests;

/// <summary>Keeps the server's log entries of warning and above, one line each, for a test to read.</summary>
public sealed class LogLines : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// A copy taken at each read; entries logged later do not appear in it.
    /// </summary>
    public IReadOnlyList<string> Lines => [.. lines];

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(LogLines owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Checked here too, since a caller may log without asking IsEnabled first.
            if (IsEnabled(logLevel))
            {
                owner.lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)}{(exception is null ? "" : " [with exception]")}");
            }
        }
    }
}
