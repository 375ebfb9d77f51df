using System.Text;

namespace Vantrope.Engine.Raylib.Fonts;

/// <summary>
/// The characters one font size carries, by the face that draws each: the UI's face in slot 0 (starting with
/// printable ASCII, which every number and most labels need), a fallback face per further slot. Text that brings a
/// character the set lacks adds it to its face's slot and marks that slot to be built again; text whose characters
/// are all known costs one look-up per character and allocates nothing.
/// </summary>
public sealed class GlyphSet
{
    /// <summary>The slot of a character no face has: it is drawn as a gap.</summary>
    public const int NoFace = -1;

    private const int Unknown = -2;
    private const int DirectCodepoints = 0x180;

    private readonly FaceChooser chooser;
    private readonly bool bold;
    private readonly int[] direct = new int[DirectCodepoints];
    private readonly Dictionary<int, int> other = [];
    private readonly List<FontFile?> faces = [];
    private readonly List<List<int>> codepoints = [];
    private readonly List<bool> changed = [];

    public GlyphSet(FaceChooser chooser, bool bold)
    {
        ArgumentNullException.ThrowIfNull(chooser);
        this.chooser = chooser;
        this.bold = bold;
        Array.Fill(direct, Unknown);
        SlotFor(chooser.UiFace(bold));
        for (int c = 0x20; c <= 0x7E; c++)
        {
            Add(c);
        }
    }

    /// <summary>The face of each slot; slot 0's is null when the system has no UI face (the built-in font draws).</summary>
    public IReadOnlyList<FontFile?> Faces => faces;

    /// <summary>The characters of a slot, in the order they were added.</summary>
    public IReadOnlyList<int> Codepoints(int slot) => codepoints[slot];

    /// <summary>Whether a slot gained characters since it was last built (<see cref="MarkBuilt"/>).</summary>
    public bool Changed(int slot) => changed[slot];

    public void MarkBuilt(int slot) => changed[slot] = false;

    /// <summary>The slot that draws <paramref name="codepoint"/>: <see cref="NoFace"/> for none, or a negative number when not yet added.</summary>
    public int SlotOf(int codepoint) => codepoint is >= 0 and < DirectCodepoints ? direct[codepoint] : other.GetValueOrDefault(codepoint, Unknown);

    /// <summary>Adds every character of <paramref name="text"/> the set lacks; true when a slot changed.</summary>
    public bool Require(ReadOnlySpan<char> text)
    {
        bool grew = false;
        foreach (Rune rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint < 0x20 || SlotOf(codepoint) != Unknown)
            {
                continue;
            }

            grew |= Add(codepoint);
        }

        return grew;
    }

    private bool Add(int codepoint)
    {
        FontFile? face = chooser.FaceOf(codepoint, bold);
        int slot = face is not null ? SlotFor(face) : chooser.BuiltInDraws(codepoint) ? 0 : NoFace;
        if (codepoint is >= 0 and < DirectCodepoints)
        {
            direct[codepoint] = slot;
        }
        else
        {
            other[codepoint] = slot;
        }

        if (slot == NoFace)
        {
            return false;
        }

        codepoints[slot].Add(codepoint);
        changed[slot] = true;
        return true;
    }

    private int SlotFor(FontFile? face)
    {
        int slot = faces.IndexOf(face);
        if (slot >= 0)
        {
            return slot;
        }

        faces.Add(face);
        codepoints.Add([]);
        changed.Add(false);
        return faces.Count - 1;
    }
}
