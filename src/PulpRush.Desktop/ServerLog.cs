using Microsoft.Extensions.Logging;

namespace PulpRush.Desktop;

/// <summary>Puts what the embedded score server says (warnings and worse) into the game's own log, one line each,
/// so a database outage or a failed request is said where the game says everything else.</summary>
internal sealed class ServerLog(Action<string> log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(log);

    public void Dispose()
    {
    }

    private sealed class Logger(Action<string> log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var line = "Score server: " + formatter(state, exception);
            if (exception != null) line += $" ({exception.GetType().Name}: {exception.Message})";
            log(string.Join(' ', line.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
        }
    }
}
