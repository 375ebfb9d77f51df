namespace Vantrope.Engine.Logging;

/// <summary>One line of the engine log as tests and the headless summary read it.</summary>
public readonly record struct LogLine(LogLevel Level, string Message, Exception? Exception)
{
    public override string ToString() => Exception is null ? $"[{Level}] {Message}" : $"[{Level}] {Message}: {Exception.Message}";
}
