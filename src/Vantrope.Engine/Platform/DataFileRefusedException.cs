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
}
