namespace Vantrope.Engine.Raylib.Rendering;

/// <summary>
/// A lamp whose light reaches the ground this frame: its index among the frame's spot lights, the height of the
/// ground beneath it, and the opacity of its pool's brightest part and of its beam where it leaves the lamp
/// (0 for no beam).
/// </summary>
internal readonly record struct LampGlow(int Lamp, float GroundY, float PoolStrength, float BeamStrength);
