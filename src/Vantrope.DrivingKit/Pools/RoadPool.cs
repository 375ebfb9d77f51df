using System.Numerics;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Pools;

/// <summary>
/// Keeps a fixed set of straight road pieces laid out around the reference vehicle along -Z: a few behind it,
/// the rest ahead. A piece that falls out of that stretch is moved to the other end; nothing is created while
/// driving. Works in both directions, so a reset to the start point lays the road out again.
/// </summary>
public sealed class RoadPool : Component
{
    private int[] shownSection = [];

    /// <summary>The vehicle the road is laid out around.</summary>
    public Transform? Reference { get; set; }

    /// <summary>The pieces, each centred on its object and <see cref="PieceLength"/> long along Z.</summary>
    public Transform[] Pieces { get; set; } = [];

    public float PieceLength { get; set; } = 50f;

    /// <summary>How many pieces stay behind the reference.</summary>
    public int PiecesBehind { get; set; } = 2;

    /// <summary>Where the piece showing a section stands: section k covers z from -k·L down to -(k+1)·L.</summary>
    public Vector3 SectionCentre(int section) => new(0f, 0f, -(section + 0.5f) * PieceLength);

    /// <summary>The section the reference is in.</summary>
    public int SectionAt(float z) => (int)MathF.Floor(-z / PieceLength);

    /// <summary>A copy lays out its own sections when it wakes, never the template's.</summary>
    protected override void OnCloned() => shownSection = [];

    protected override void Awake()
    {
        shownSection = new int[Pieces.Length];
        Array.Fill(shownSection, int.MinValue);
        Layout(0f);
    }

    protected override void Update()
    {
        if (Reference is not null)
        {
            Layout(Reference.Position.Z);
        }
    }

    private void Layout(float referenceZ)
    {
        int count = Pieces.Length;
        if (count == 0)
        {
            return;
        }

        int first = SectionAt(referenceZ) - PiecesBehind;
        for (int i = 0; i < count; i++)
        {
            int section = first + ((((i - first) % count) + count) % count);
            if (shownSection[i] != section)
            {
                shownSection[i] = section;
                Pieces[i].Position = SectionCentre(section);
            }
        }
    }
}
