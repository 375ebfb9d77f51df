using Vantrope.DrivingKit.Properties;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;

namespace Vantrope.DrivingKit.Session;

/// <summary>
/// On a vehicle driven without the game's run logic: reports the pickups it drives through (each once while
/// active) and the dead zones it falls into, and takes collected pickups out of play.
/// </summary>
internal sealed class PickupCollector : Component, ITriggerEnterHandler
{
    /// <summary>A pickup was taken: its tag and object.</summary>
    public event Action<string, GameObject>? PickedUp;

    public event Action? EnteredDeadZone;

    public int Collected { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        GameObject obj = other.GameObject;
        if (obj.CompareTag(KitTags.DeadZone))
        {
            EnteredDeadZone?.Invoke();
            return;
        }

        if (!obj.ActiveSelf)
        {
            return;
        }

        // An index loop: a foreach over the read-only list would box its enumerator on every pickup.
        IReadOnlyList<string> pickups = KitTags.Pickups;
        for (int i = 0; i < pickups.Count; i++)
        {
            string tag = pickups[i];
            if (obj.CompareTag(tag))
            {
                Collected++;
                obj.SetActive(false);
                PickedUp?.Invoke(tag, obj);
                return;
            }
        }
    }
}
