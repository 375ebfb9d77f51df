namespace Vantrope.Engine.Storage;

/// <summary>A database file that holds something other than the preference table (another program's, or another layout).</summary>
internal sealed class ForeignStoreException(string message) : Exception(message);
