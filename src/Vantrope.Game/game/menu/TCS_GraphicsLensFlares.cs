/*
 * Flips the stored lens-flare setting on each Check and lets Update show the result by polling the
 * preference, so a change made elsewhere reaches the picture too.
 */
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;
using Vantrope.Game.Platform.Prefs;
using Vantrope.Game.Services;

namespace Vantrope.Game.Game.Menu;

/// <summary>The lens-flare switch of the graphics menu, kept under "LensFlares" (1 on, 0 off; on by default).</summary>
public sealed class TCS_GraphicsLensFlares : Component
{
    public Image? sprite;
    public Texture2D? onSprite;
    public Texture2D? offSprite;

    public void Check()
    {
        FireAnalytic.Instance.LogEvent("点击LENSFLARES", "点击LENSFLARES", "点击LENSFLARES");
        int stored = Engine.Prefs.Get(SaveKeys.LensFlares);
        // A stored 1 becomes 0 and a stored 0 becomes 1; the picture is left to Update.
        Engine.Prefs.Set(SaveKeys.LensFlares, stored != 0 ? 0 : 1);
    }

    protected override void Awake()
    {
        sprite = GetComponent<Image>();
        // The picture present at Awake serves as the off picture, so the Image should start out
        // showing the off state.
        offSprite = sprite?.Picture;
    }

    protected override void Update()
    {
        if (sprite is null)
        {
            return;
        }

        Texture2D? wanted = Engine.Prefs.Get(SaveKeys.LensFlares) == 1 ? onSprite : offSprite;
        if (!ReferenceEquals(sprite.Picture, wanted))
        {
            sprite.Picture = wanted;
        }
    }
}
