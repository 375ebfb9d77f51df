namespace Vantrope.Engine.Platform;

/// <summary>The data folder cannot be used; the message says which folder and why, in one line for the user.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
