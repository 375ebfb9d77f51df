using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantrope.Engine.Physics;

/// <summary>
/// Fills a new simulation's pool of contacts, and sizes the arrays its solver works in, before any body of the game
/// exists: a few bodies piled on one another far from everything are stepped once and removed, which hands every
/// contact between them back to the pool. The first collisions and pickups of a drive then take contacts from the
/// pool instead of making them in the middle of a step.
/// </summary>
internal static class ContactPoolWarmer
{
    /// <summary>Circles piled on a box: every pair of the twelve bodies touches, 66 contacts in all.</summary>
    private const int Circles = 11;

    private static readonly Vector2 FarAway = new(-1e6f, -1e6f);

    public static void Warm(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pile = new Body[Circles + 1];
        pile[0] = world.CreateBody(FarAway, 0f, BodyType.Static);
        pile[0].CreateRectangle(4f, 4f, 1f, Vector2.Zero);
        for (int i = 1; i < pile.Length; i++)
        {
            pile[i] = world.CreateBody(FarAway + new Vector2(0.01f * i, 0f), 0f, BodyType.Dynamic);
            pile[i].CreateCircle(1f, 1f);
        }

        world.Step(1f / 60f);
        foreach (Body body in pile)
        {
            world.Remove(body);
        }
    }
}
