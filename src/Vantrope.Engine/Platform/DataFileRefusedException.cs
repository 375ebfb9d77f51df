namespace Vantrope.Engine.Platform;

/// <summary>A file in the data folder is not read: its message says why in a few words ("it is a symbolic link").</summary>
public sealed class DataFileRefusedException : IOException
{
    public DataFileRefusedException(string message)
        : base(message)
    {
    }

    public DataFileRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public DataFileRefusedException()
    {
    }

    /// <summary>The file was refused only for its length: readers that answer with a size limit of their own say so.</summary>
    public bool IsTooLarge { get; private init; }

    internal static DataFileRefusedException LargerThan(long maxBytes) => new($"it is larger than {maxBytes} bytes") { IsTooLarge = true };

    internal static DataFileRefusedException GrewBeyond(long maxBytes) => new($"it grew beyond {maxBytes} bytes while being read") { IsTooLarge = true };
}
