using Vantrope.Engine.Raylib.Fonts;

namespace Vantrope.Engine.Raylib.Tests.Fonts;

/// <summary>A fontconfig configuration of its own that offers only the fonts in the UI face's folder (no CJK face).</summary>
internal sealed class LatinOnlyFonts : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantrope-fonts-" + Guid.NewGuid().ToString("N"));

    private LatinOnlyFonts(FontFile ui)
    {
        Directory.CreateDirectory(folder);
        ConfigFile = Path.Combine(folder, "fonts.conf");
        File.WriteAllText(ConfigFile, $"<?xml version=\"1.0\"?><fontconfig><dir>{Path.GetDirectoryName(ui.Path)}</dir><cachedir>{folder}</cachedir></fontconfig>");
    }

    public string ConfigFile { get; }

    /// <summary>The configuration beside the system's UI face; null when the system has no fontconfig or no font.</summary>
    public static LatinOnlyFonts? Make()
    {
        using Fontconfig? system = Fontconfig.System(null);
        return system?.UiFace(bold: false) is { } ui ? new LatinOnlyFonts(ui) : null;
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
