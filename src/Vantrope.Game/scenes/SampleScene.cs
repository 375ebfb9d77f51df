/*
 * Fills the given engine with a lit ground plane, a ring of twelve blocks, a driven body and a
 * camera. Build creates them all in one pass through the engine and returns nothing. The mover
 * comes before the camera because the chase component takes the mover's transform as its target.
 */
using System.Numerics;
using Vantrope.Engine;
using Vantrope.Engine.Core;
using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Scenes;

/// <summary>A small scene that shows the stack working: ground, solids, a moving body and a camera following it.</summary>
public static class SampleScene
{
    public const string Name = "Sample";

    public static void Build(GameEngine engine)
    {
        GameObject sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, -0.9f, 0);
        sun.AddComponent<DirectionalLight>();

        GameObject ground = engine.CreateObject("Ground");
        ground.AddComponent(new Solid { Shape = SolidShape.Plane, Size = new Vector3(200, 0, 200), Color = new Color(92, 140, 82) });

        Color[] colours = [new(200, 80, 70), new(230, 190, 80), new(90, 130, 200), new(160, 160, 170)];
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.Tau / 12;
            GameObject block = engine.CreateObject($"Block {i}");
            // The height is half the block's vertical size, which puts a centred box's base at y =
            // 0: i = 2 gives size 8 and height 4. Angles step by 30 degrees, so i = 3 lands near
            // (0, 2, 30).
            block.Transform.Position = new Vector3(MathF.Cos(angle) * 30, 2 + (i % 3), MathF.Sin(angle) * 30);
            block.AddComponent(new Solid { Size = new Vector3(4, 4 + (2 * (i % 3)), 4), Color = colours[i % colours.Length] });
        }

        GameObject mover = engine.CreateObject("Mover");
        mover.AddComponent(new Solid { Size = new Vector3(1.8f, 1.2f, 4f), Offset = new Vector3(0, 0.6f, 0), Color = new Color(220, 60, 50) });
        mover.AddComponent<CircleDriver>();

        GameObject camera = engine.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<ChaseCamera>().Target = mover.Transform;
    }
}
