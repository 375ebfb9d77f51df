namespace Vantrope.DrivingKit.Pools;

/// <summary>
/// The driving cars of each lane sorted along the road, so a car's neighbour ahead and the room at a place are
/// found without checking every car against every other. Rebuilt once a step; nothing allocates after the
/// first build at a car count.
/// </summary>
public sealed class LaneOrder
{
    private int[] order = [];
    private float[] keys = [];
    private int[] laneStart = [];
    private int[] rank = [];
    private int[] cursor = [];
    private int lanes;
    private float longest;

    /// <summary>Cars placed since the last rebuild; they are not in the order yet.</summary>
    private int[] recent = [];
    private int recentCount;

    /// <summary>Sorts the cars that drive (not parked) by lane and then by Z.</summary>
    public void Rebuild(TrafficCar[] cars, int laneCount)
    {
        ArgumentNullException.ThrowIfNull(cars);
        lanes = Math.Max(laneCount, 1);
        if (order.Length < cars.Length)
        {
            order = new int[cars.Length];
            keys = new float[cars.Length];
            rank = new int[cars.Length];
            recent = new int[cars.Length];
        }

        if (laneStart.Length < lanes + 1)
        {
            laneStart = new int[lanes + 1];
        }

        Array.Clear(laneStart, 0, lanes + 1);
        for (int i = 0; i < cars.Length; i++)
        {
            rank[i] = -1;
            if (Drives(cars[i]))
            {
                laneStart[cars[i].Lane + 1]++;
            }
        }

        for (int l = 0; l < lanes; l++)
        {
            laneStart[l + 1] += laneStart[l];
        }

        // Counting sort by lane, then each lane by Z.
        if (cursor.Length < lanes)
        {
            cursor = new int[lanes];
        }

        Array.Copy(laneStart, cursor, lanes);
        longest = 0f;
        for (int i = 0; i < cars.Length; i++)
        {
            if (Drives(cars[i]))
            {
                longest = Math.Max(longest, cars[i].Length);
                int slot = cursor[cars[i].Lane]++;
                order[slot] = i;
                keys[slot] = cars[i].Transform.Position.Z;
            }
        }

        for (int l = 0; l < lanes; l++)
        {
            int count = laneStart[l + 1] - laneStart[l];
            if (count > 1)
            {
                Array.Sort(keys, order, laneStart[l], count);
            }
        }

        Array.Fill(rank, -1, 0, cars.Length);
        for (int slot = 0; slot < laneStart[lanes]; slot++)
        {
            rank[order[slot]] = slot;
        }

        recentCount = 0;
    }

    /// <summary>
    /// The car next to <paramref name="car"/> in its lane towards lower Z (<paramref name="towardsLowerZ"/>) or
    /// higher Z; -1 when there is none or the car is not in the order.
    /// </summary>
    public int Neighbour(int car, bool towardsLowerZ)
    {
        if ((uint)car >= (uint)rank.Length || rank[car] < 0)
        {
            return -1;
        }

        int slot = rank[car];
        int lane = LaneOfSlot(slot);
        int next = towardsLowerZ ? slot - 1 : slot + 1;
        return next >= laneStart[lane] && next < laneStart[lane + 1] ? order[next] : -1;
    }

    /// <summary>Notes a car placed after the last rebuild, so <see cref="HasRoom"/> sees it.</summary>
    public void NotePlaced(int car)
    {
        if (recentCount < recent.Length)
        {
            recent[recentCount++] = car;
        }
    }

    /// <summary>
    /// Whether no driving car of the lane, other than <paramref name="except"/>, has its centre within
    /// <paramref name="clearance"/> plus half its length of <paramref name="z"/>.
    /// </summary>
    public bool HasRoom(TrafficCar[] cars, int lane, float z, float clearance, int except)
    {
        ArgumentNullException.ThrowIfNull(cars);
        for (int r = 0; r < recentCount; r++)
        {
            if (Blocks(cars, recent[r], lane, z, clearance, except))
            {
                return false;
            }
        }

        if (lane < 0 || lane >= lanes)
        {
            return true;
        }

        int first = laneStart[lane];
        int end = laneStart[lane + 1];
        int at = LowerBound(first, end, z);
        for (int slot = at; slot < end; slot++)
        {
            if (keys[slot] - z > clearance + (longest / 2f))
            {
                break;
            }

            if (Blocks(cars, order[slot], lane, z, clearance, except))
            {
                return false;
            }
        }

        for (int slot = at - 1; slot >= first; slot--)
        {
            if (z - keys[slot] > clearance + (longest / 2f))
            {
                break;
            }

            if (Blocks(cars, order[slot], lane, z, clearance, except))
            {
                return false;
            }
        }

        return true;
    }

    private bool Drives(TrafficCar car) => !car.Parked && car.Lane >= 0 && car.Lane < lanes;

    private static bool Blocks(TrafficCar[] cars, int index, int lane, float z, float clearance, int except)
    {
        TrafficCar other = cars[index];
        return index != except && !other.Parked && other.Lane == lane && MathF.Abs(other.Transform.Position.Z - z) < clearance + (other.Length / 2f);
    }

    private int LaneOfSlot(int slot)
    {
        int lane = 0;
        while (lane < lanes - 1 && slot >= laneStart[lane + 1])
        {
            lane++;
        }

        return lane;
    }

    private int LowerBound(int first, int end, float z)
    {
        while (first < end)
        {
            int mid = (first + end) >>> 1;
            if (keys[mid] < z)
            {
                first = mid + 1;
            }
            else
            {
                end = mid;
            }
        }

        return first;
    }
}
