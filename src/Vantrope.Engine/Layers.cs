namespace Vantrope.Engine;

/// <summary>Layer names and numbers (0..31). "Default" is 0 and "UI" is 5; others are defined by the game from 8 up.</summary>
public sealed class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private readonly string?[] names = new string?[32];

    public Layers()
    {
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
    }

    /// <summary>The layer's number, defining it on the first free user layer when it is new.</summary>
    public int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0)
        {
            return existing;
        }

        for (int i = 8; i < names.Length; i++)
        {
            if (names[i] is null)
            {
                names[i] = name;
                return i;
            }
        }

        throw new InvalidOperationException("All 32 layers are in use.");
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers (unknown names are skipped).</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
