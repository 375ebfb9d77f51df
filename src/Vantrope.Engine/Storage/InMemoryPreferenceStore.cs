namespace Vantrope.Engine.Storage;

/// <summary>A preference store that keeps everything in memory, for tests and runs that want no disk.</summary>
public sealed class InMemoryPreferenceStore : CachedPreferenceStore
{
    private protected override bool Write(PendingChanges changes) => true;
}
