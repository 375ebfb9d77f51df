using Vantrope.DrivingKit.Properties;
using Vantrope.DrivingKit.Session;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Stats;

/// <summary>
/// On a player vehicle: which traffic cars it touches and when, so that a pass can be told from a scrape and the
/// longest contact with one car can be reported. A contact's length counts only while the run is in play: a
/// vehicle that rolls on into a car after its run has ended, or rests against one, is no longer driving. It
/// remembers the last few cars touched (a pile-up of more is rare, and the oldest is forgotten first) and
/// allocates nothing while driving.
/// </summary>
public sealed class TrafficContacts : Component, ICollisionEnterHandler, ICollisionExitHandler
{
    /// <summary>Cars remembered at once.</summary>
    public const int Remembered = 8;

    private Touch[] touches = new Touch[Remembered];
    private int trafficLayer = -1;
    private double longestEnded;
    private DrivingSession? session;

    /// <summary>The longest unbroken contact with one traffic car so far, seconds of game time (one going on included).</summary>
    public double LongestContact
    {
        get
        {
            double longest = longestEnded;
            double now = Time.FixedTime;
            for (int i = 0; i < touches.Length; i++)
            {
                if (touches[i] is { Car: not null, Contacts: > 0 } touch)
                {
                    longest = Math.Max(longest, now - touch.Since);
                }
            }

            return longest;
        }
    }

    /// <summary>Whether the vehicle touches <paramref name="car"/> now.</summary>
    public bool Touching(GameObject car)
    {
        int i = IndexOf(car);
        return i >= 0 && touches[i].Contacts > 0;
    }

    /// <summary>Whether the vehicle touches <paramref name="car"/> now or did at game time <paramref name="time"/> or later.</summary>
    public bool TouchedSince(GameObject car, double time)
    {
        int i = IndexOf(car);
        return Touching(car) || (i >= 0 && touches[i].Ended >= time);
    }

    public void OnCollisionEnter(Collision collision)
    {
        GameObject car = collision.GameObject;
        if (car.Layer != trafficLayer)
        {
            return;
        }

        int i = IndexOf(car);
        if (i < 0)
        {
            i = Oldest();
            touches[i] = new Touch { Car = car };
        }

        if (touches[i].Contacts == 0)
        {
            touches[i].Since = Time.FixedTime;
        }

        touches[i].Contacts++;
    }

    public void OnCollisionExit(Collision collision)
    {
        int i = IndexOf(collision.GameObject);
        if (i < 0 || touches[i].Contacts == 0)
        {
            return;
        }

        ref Touch touch = ref touches[i];
        touch.Contacts--;
        if (touch.Contacts == 0)
        {
            touch.Ended = Time.FixedTime;
            longestEnded = Math.Max(longestEnded, touch.Ended - touch.Since);
        }
    }

    /// <summary>A copy (a placed vehicle) remembers its own touches, never its template's.</summary>
    protected override void OnCloned()
    {
        touches = new Touch[Remembered];
        longestEnded = 0;
    }

    /// <summary>While the run is not in play, each contact's stretch ends now and a new one starts from here.</summary>
    protected override void FixedUpdate()
    {
        if (session is null || session.RunInProgress)
        {
            return;
        }

        double now = Time.FixedTime;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Car is not null && touches[i].Contacts > 0)
            {
                longestEnded = Math.Max(longestEnded, now - touches[i].Since);
                touches[i].Since = now;
            }
        }
    }

    protected override void Awake()
    {
        trafficLayer = Engine.Layers.Define(DrivingKitProperties.Of(Engine).TrafficCarsLayer);
        session = DrivingSession.Of(Engine);
    }


    private int IndexOf(GameObject car)
    {
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Car == car)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A free slot, else the car whose contact ended longest ago (one still touching is kept while another is free).</summary>
    private int Oldest()
    {
        int best = 0;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Car is null)
            {
                return i;
            }

            if (Rank(touches[i]) < Rank(touches[best]))
            {
                best = i;
            }
        }

        return best;

        static double Rank(in Touch t) => t.Contacts > 0 ? double.MaxValue : t.Ended;
    }

    private struct Touch
    {
        public GameObject? Car;
        public int Contacts;
        public double Since;
        public double Ended;
    }
}
