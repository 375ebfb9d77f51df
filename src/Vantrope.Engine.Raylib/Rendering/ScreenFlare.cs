using System.Numerics;

namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>One lens flare as the frame draws it: where its light lands on screen, its colour and how strong it shows.</summary>
/// <param name="Position">The light's point on screen, in pixels from the top left.</param>
/// <param name="Rgb">The light's colour, each part 0 to 1.</param>
/// <param name="Strength">0 (not seen) to the flare's brightness, after fading by distance, facing and the screen's edge.</param>
/// <param name="IsSun">The sun's glare, drawn larger than a lamp's.</param>
internal readonly record struct ScreenFlare(Vector2 Position, Vector3 Rgb, float Strength, bool IsSun);
