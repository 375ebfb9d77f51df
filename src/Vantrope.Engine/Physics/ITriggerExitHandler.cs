namespace Vantrope.Engine.Physics;

/// <summary>A component told once when a trigger overlap involving its object (or its object's body) ends.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
