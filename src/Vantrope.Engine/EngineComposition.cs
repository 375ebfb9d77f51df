using Vantrope.Engine.Hosting;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.UI;

namespace Vantrope.Engine;

/// <summary>
/// Registers the engine's own services on a new engine, before its first scene loads: the run report, the drawing
/// lists, the physics world (a fixed-step system) and the UI (a frame system). The kit's and the game's
/// compositions call this first and add their own services after it.
/// </summary>
public static class EngineComposition
{
    public static void Compose(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Register(new RunReport());
        engine.Services.Register(new RenderWorld());
        engine.Services.Register(new UiLanguage(engine.Services, engine.Log));

        var physics = new PhysicsWorld(engine);
        engine.Services.Register(physics);
        engine.AddFixedStepSystem(physics);

        var ui = new UiSystem(engine);
        engine.Services.Register(ui);
        engine.AddFrameSystem(ui);
    }
}
