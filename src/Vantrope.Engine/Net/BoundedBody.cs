using System.Buffers;

namespace Vantrope.Engine.Net;

/// <summary>Reads a reply body in chunks, stopping as soon as it passes a limit, so no reply grows memory past it.</summary>
internal static class BoundedBody
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>The whole body, or null when it is longer than <paramref name="limit"/> bytes.</summary>
    /// <param name="declaredLength">The length the sender announced, when it did; only a hint for the first buffer.</param>
    public static async Task<byte[]?> ReadAsync(Stream source, int limit, long? declaredLength, CancellationToken cancellation)
    {
        if (declaredLength > limit)
        {
            return null;
        }

        int expected = (int)Math.Min(declaredLength ?? ChunkBytes, limit);
        using var body = new MemoryStream(expected);
        byte[] chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            while (true)
            {
                // One byte past the limit is enough to know the body is too long.
                int room = (int)Math.Min(chunk.Length, limit + 1L - body.Length);
                int read = await source.ReadAsync(chunk.AsMemory(0, room), cancellation).ConfigureAwait(false);
                if (read == 0)
                {
                    return body.ToArray();
                }

                if (body.Length + read > limit)
                {
                    return null;
                }

                // Grown by hand so the buffer never passes the limit, as doubling could.
                if (body.Length + read > body.Capacity)
                {
                    body.Capacity = (int)Math.Min(Math.Max(body.Capacity * 2L, body.Length + read), limit);
                }

                body.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }
}
