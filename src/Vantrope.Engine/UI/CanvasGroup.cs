using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>Fades, disables or lets clicks through a whole UI subtree at once.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Multiplies the opacity of everything below, 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, no control below can be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below to what lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
