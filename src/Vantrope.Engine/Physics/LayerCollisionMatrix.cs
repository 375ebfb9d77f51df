using nkast.Aether.Physics2D.Dynamics;

namespace Vantrope.Engine.Physics;

/// <summary>Which layers collide with which (all with all at first), applied to fixtures as collision filters.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly int[] collidesWith = new int[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(collidesWith, -1);

    /// <summary>The layer number used for an object's layer; values outside 0..31 count as layer 0.</summary>
    public static int Normalize(int layer) => (uint)layer < LayerCount ? layer : 0;

    /// <summary>Whether a layer mask (one bit per layer) includes the layer.</summary>
    public static bool InMask(int layerMask, int layer) => (layerMask & (1 << Normalize(layer))) != 0;

    public static void Validate(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
        }
    }

    public bool Ignores(int a, int b) => (collidesWith[a] & (1 << b)) == 0;

    public void Set(int a, int b, bool ignore)
    {
        if (ignore)
        {
            collidesWith[a] &= ~(1 << b);
            collidesWith[b] &= ~(1 << a);
        }
        else
        {
            collidesWith[a] |= 1 << b;
            collidesWith[b] |= 1 << a;
        }
    }

    /// <summary>Puts the fixture in its layer's category and lets it collide with the layers that layer collides with.</summary>
    public void Apply(Fixture fixture, int layer)
    {
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)collidesWith[layer];
    }
}
