using Vantrope.Engine.Platform;

namespace Vantrope.Testing;

/// <summary>Records the web addresses the game asked to open instead of opening them.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> opened = [];

    public IReadOnlyList<Uri> Opened => opened;

    public bool Launch(Uri url)
    {
        opened.Add(url);
        return true;
    }
}
