/*
 * Reports how many garbage collections fell inside a measured span, as the difference between two
 * readings of the runtime's running totals. Call Start, then Stop, then WriteJson while the writer
 * is inside a JSON object, since it writes a named property.
 */
using System.Text.Json;

namespace Vantrope;

/// <summary>The garbage collections of each generation between <see cref="Start"/> and the last <see cref="Stop"/>, reported as <c>gcCollections</c>.</summary>
internal sealed class GcCounts
{
    private readonly int[] atStart = new int[3];
    private readonly int[] atStop = new int[3];

    public void Start()
    {
        for (int generation = 0; generation < atStart.Length; generation++)
        {
            // Setting both readings makes each difference zero until Stop runs; 5 here and 8 at
            // Stop report 3.
            atStart[generation] = atStop[generation] = GC.CollectionCount(generation);
        }
    }

    public void Stop()
    {
        for (int generation = 0; generation < atStop.Length; generation++)
        {
            atStop[generation] = GC.CollectionCount(generation);
        }
    }

    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject("gcCollections");
        for (int generation = 0; generation < atStop.Length; generation++)
        {
            w.WriteNumber(GenerationNames[generation], atStop[generation] - atStart[generation]);
        }

        w.WriteEndObject();
    }

    private static readonly string[] GenerationNames = ["gen0", "gen1", "gen2"];
}
