using System.Text.Json;
using Vantrope.DrivingKit.Properties;
using Vantrope.Engine;

namespace Vantrope.DrivingKit.Stats;

/// <summary>
/// What the player's driving came to in this game: distance, top speed, crashes into traffic, pickups by tag
/// and, in the arena, the enemies and how many were defeated. Added to the headless run report.
/// </summary>
public sealed class DrivingStats
{
    private readonly int[] pickups = new int[KitTags.Pickups.Count];

    /// <summary>Metres driven by the player vehicle.</summary>
    public double Distance { get; private set; }

    /// <summary>Highest speed reached, km/h.</summary>
    public float MaxSpeed { get; private set; }

    /// <summary>Collisions of the player vehicle with traffic cars.</summary>
    public int Collisions { get; private set; }

    /// <summary>Enemy vehicles of the arena, or null outside an arena.</summary>
    public int? Enemies { get; private set; }

    public int Defeated { get; private set; }

    /// <summary>Whether a drive has counted anything in this game (only then does the run report carry the figures).</summary>
    public bool Counting { get; private set; }

    /// <summary>The game's driving figures, registered by <see cref="DrivingKitComposition"/>.</summary>
    public static DrivingStats Of(GameEngine engine) => engine.Services.Get<DrivingStats>();

    /// <summary>Marks that a drive is being counted: a vehicle that records, or an arena.</summary>
    public void StartCounting() => Counting = true;

    public int PickupCount(string tag)
    {
        int i = IndexOf(tag);
        return i < 0 ? 0 : pickups[i];
    }

    /// <summary>Pickups by tag (every pickup tag, zero or not).</summary>
    public IReadOnlyDictionary<string, int> Pickups
    {
        get
        {
            var byTag = new Dictionary<string, int>(pickups.Length, StringComparer.Ordinal);
            for (int i = 0; i < pickups.Length; i++)
            {
                byTag[KitTags.Pickups[i]] = pickups[i];
            }

            return byTag;
        }
    }

    public void AddDistance(float metres)
    {
        if (metres > 0f && float.IsFinite(metres))
        {
            Distance += metres;
        }
    }

    public void RecordSpeed(float kmh)
    {
        if (kmh > MaxSpeed && float.IsFinite(kmh))
        {
            MaxSpeed = kmh;
        }
    }

    public void CountCollision() => Collisions++;

    /// <summary>Counts a pickup when the tag is one of the pickup tags; answers whether it was.</summary>
    public bool CountPickup(string tag)
    {
        int i = IndexOf(tag);
        if (i < 0)
        {
            return false;
        }

        pickups[i]++;
        return true;
    }

    public void SetArena(int enemies, int defeated)
    {
        Counting = true;
        Enemies = enemies;
        Defeated = defeated;
    }

    /// <summary>Starts counting afresh (a new run).</summary>
    public void Reset()
    {
        Distance = 0;
        MaxSpeed = 0;
        Collisions = 0;
        Enemies = null;
        Defeated = 0;
        Array.Clear(pickups);
    }

    /// <summary>The run report's section: the figures, once a drive has counted anything.</summary>
    internal void WriteReport(Utf8JsonWriter writer)
    {
        if (Counting)
        {
            WriteTo(writer);
        }
    }

    /// <summary>Writes the figures as properties of the open JSON object.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteNumber("distance", Math.Round(Distance, 1));
        writer.WriteNumber("maxSpeed", Math.Round(MaxSpeed, 1));
        writer.WriteNumber("collisions", Collisions);
        writer.WriteStartObject("pickups");
        for (int i = 0; i < pickups.Length; i++)
        {
            writer.WriteNumber(KitTags.Pickups[i], pickups[i]);
        }

        writer.WriteEndObject();
        if (Enemies is { } enemies)
        {
            writer.WriteNumber("enemies", enemies);
            writer.WriteNumber("defeated", Defeated);
        }
    }

    private static int IndexOf(string tag)
    {
        for (int i = 0; i < KitTags.Pickups.Count; i++)
        {
            if (string.Equals(KitTags.Pickups[i], tag, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
