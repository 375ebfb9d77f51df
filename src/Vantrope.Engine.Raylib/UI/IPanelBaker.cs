namespace Vantrope.Engine.Raylib.UI;

/// <summary>Makes and releases the pictures of panel looks (on the graphics card, or in tests, in memory).</summary>
internal interface IPanelBaker
{
    /// <summary>A picture of the look; false when none could be made (the panel is then drawn directly).</summary>
    bool TryBake(in PanelLook look, out BakedPanel picture);

    void Release(in BakedPanel picture);
}

/// <summary>A baked panel picture: its texture, its size in pixels, and the baker's own handle for it.</summary>
internal readonly record struct BakedPanel(uint TextureId, int Width, int Height, int Handle);
