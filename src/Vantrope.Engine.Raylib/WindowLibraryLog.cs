using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrope.Engine.Logging;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib;

/// <summary>
/// Sends the window library's own messages ("WARNING: …", "INFO: …") to the engine log's file instead of standard
/// output, which carries only the game's own output (the run summary, the benchmark line). They reach standard
/// error only with <c>--verbose</c>: what a player must hear of (no usable graphics, no sound) the game says itself.
/// </summary>
public static class WindowLibraryLog
{
    private static EngineLog? target;

    /// <summary>From now on the library's messages go to <paramref name="log"/> (one log at a time: the last one given).</summary>
    public static unsafe void Install(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Volatile.Write(ref target, log);
        RaylibApi.SetTraceLogCallback(&Receive);
    }

    /// <summary>The engine log's level for one of the library's message levels.</summary>
    public static LogLevel LevelOf(TraceLogLevel level) => level switch
    {
        <= TraceLogLevel.Debug => LogLevel.Debug,
        TraceLogLevel.Info => LogLevel.Info,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    /// <summary>The line the log gets for one message.</summary>
    public static string LineOf(string message) => "Window library: " + message;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Receive(int level, sbyte* format, sbyte* arguments)
    {
        // Nothing may be thrown back into native code: a failure here loses the one message, never the game.
        try
        {
            string message = Raylib_cs.Logging.GetLogMessage((IntPtr)format, (IntPtr)arguments);
            Volatile.Read(ref target)?.WriteQuietly(LevelOf((TraceLogLevel)level), LineOf(message.TrimEnd()));
        }
        catch (Exception)
        {
        }
    }
}
